using System.Numerics;
using Game.Vellamor;
using Platform.Core;
using Platform.UI;

namespace Game.Effects;

/// <summary>The floating "+50" over a picked-up coin: rises and fades, then removes itself.</summary>
public class GainCoinFx3d : Behaviour
{
    public const float Rise = 3f, RiseSeconds = 1.2f;
    public const float FadeDelay = 0.2f, FadeSeconds = 0.6f;

    public CanvasGroup? spriteGroup;
    public Tween? moveTween;
    private Vector3 fullScale;

    protected override void Start()
    {
        Vector3 p = transform.position;
        fullScale = transform.localScale;
        moveTween = new Tween().SetEase(Tween.Ease.OutCubic).SetTime(RiseSeconds).SetStart(p.Y).SetEnd(p.Y + Rise)
            .SetOnUpdate((v, _) => { if (!destroyed) transform.position = new Vector3(p.X, v, p.Z); })
            .SetOnComplete(() => moveTween = null);
        new Tween().SetEase(Tween.Ease.OutQuad).SetDelay(FadeDelay).SetTime(FadeSeconds).SetStart(1f).SetEnd(0f)
            .SetOnUpdate((v, _) => Fade(v))
            .SetOnComplete(() => { if (!destroyed) GameObject.Destroy(gameObject); });
    }

    private void Fade(float v)
    {
        if (destroyed) return;
        if (spriteGroup != null) spriteGroup.alpha = v;
        // Our labels are small 3D models, which have no opacity of their own: they shrink away instead.
        else transform.localScale = fullScale * v;
    }

    protected override void OnDestroy()
    {
        moveTween?.Stop();
        moveTween = null;
    }
}
