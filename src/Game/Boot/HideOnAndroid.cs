using Game.Common;
using Platform.Core;

namespace Game.Boot;

/// <summary>Hides its object on Android (and so on the desktop build, which follows Android).</summary>
public class HideOnAndroid : Behaviour
{
    protected override void Start()
    {
        if (AppInfo.IsAndroid) gameObject.SetActive(false);
    }
}
