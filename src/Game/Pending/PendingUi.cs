// Stand-ins until the UI branch is merged; deleted at that merge.
using Platform.Core;

namespace Platform.UI
{
    public class Text : Component { public string text = ""; }
    public class Image : Component { public float fillAmount; }
    public class CanvasGroup : Component { public float alpha = 1; }
}
