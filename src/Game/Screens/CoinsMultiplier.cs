using Game.Level;
using Platform.Core;

namespace Game.Screens;

/// <summary>The completion screen's multiplier entry points; the needle's animation calls them as it sweeps the zones.</summary>
public class CoinsMultiplier : Behaviour
{
    public GameController? gameController;

    public void SetCoinsMultiplier2() => gameController?.SetCoinsMultiplier(2);
    public void SetCoinsMultiplier3() => gameController?.SetCoinsMultiplier(3);
    public void SetCoinsMultiplier4() => gameController?.SetCoinsMultiplier(4);
    public void SetCoinsMultiplier5() => gameController?.SetCoinsMultiplier(5);
}
