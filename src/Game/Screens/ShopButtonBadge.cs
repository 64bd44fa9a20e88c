using Platform.Core;

namespace Game.Screens;

/// <summary>The dot on the menu's shop button that says a coin unlock is affordable; looked at every tenth frame.</summary>
public class ShopButtonBadge : Behaviour
{
    public const int CheckEveryFrames = 10;

    public ShopController? shop;
    public GameObject? badge;
    public int count;

    protected override void Start() => Check();

    protected override void Update()
    {
        if (count++ <= CheckEveryFrames - 2) return;
        count = 0;
        Check();
    }

    private void Check() => badge?.SetActive(shop != null && shop.CanUnlock());
}
