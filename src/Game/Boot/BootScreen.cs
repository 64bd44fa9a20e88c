using Platform.Core;

namespace Game.Boot;

/// <summary>The boot screen: the game's title over a bright backdrop and the loading bar.</summary>
public static class BootScreen
{
    public static Loadingbar Build(Transform parent)
    {
        var screen = new GameObject("Boot Screen");
        screen.transform.SetParent(parent, keepWorld: false);
        return screen.AddComponent<Loadingbar>();
    }
}
