using Platform.Core;

namespace Game.Screens;

/// <summary>Refreshes a piece of a screen each time the screen opens.</summary>
public class OnEnableAction : Behaviour
{
    public Action? action;

    protected override void OnEnable() => action?.Invoke();
}
