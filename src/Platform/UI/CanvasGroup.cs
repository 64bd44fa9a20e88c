using Platform.Core;

namespace Platform.UI;

/// <summary>Opacity and input switches over a UI element and everything under it.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha { get; set; } = 1f;
    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>Combined over every group from this object up to the canvas.</summary>
    internal static (float alpha, bool interactable, bool blocks) Effective(GameObject go)
    {
        float a = 1f;
        bool interact = true, blocks = true;
        for (Transform? t = go.transform; t != null; t = t.parent)
        {
            IReadOnlyList<Component> list = t.gameObject.Components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not CanvasGroup g || g.destroyed) continue;
                a *= Mathf.Clamp01(g.alpha);
                interact &= g.interactable;
                blocks &= g.blocksRaycasts;
            }
        }
        return (a, interact, blocks);
    }
}
