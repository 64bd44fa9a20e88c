using System.Numerics;
using Game.State;
using Game.Vellamor;
using Platform.Animation;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// The three key icons of a screen: one shown per key held. The bar sits out of sight above its place while the
/// player has no key and slides in with the first; later keys only pop their icon.
/// </summary>
public class KeyBarController : Behaviour
{
    /// <summary>How far above its place the holder waits while no key is held.</summary>
    public const float HiddenHeight = 94f;
    public const float SlideSeconds = 0.2f;
    public const float PopSeconds = 0.3f;

    /// <summary>The bar activated last; the key pickup refreshes it.</summary>
    public static KeyBarController? instance { get => PerWorld.Get<KeyBarController>(); private set => PerWorld.Set(value); }

    /// <summary>Holds the icons; it slides.</summary>
    public GameObject? keyHolder;
    /// <summary>The three key icons.</summary>
    public GameObject[] keys = [];
    /// <summary>The overshooting shape of an icon's pop.</summary>
    public AnimationCurve? elasticCurve;
    /// <summary>The key count the bar showed last.</summary>
    public int keyAmount;

    protected override void OnEnable()
    {
        instance = this;
        keyAmount = GameData.keys;
        SetHolderHeight(GameData.keys == 0 ? HiddenHeight : 0f);
        SetKeys(true);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SetKeys(bool instant)
    {
        for (int i = 0; i < keys.Length; i++) SetKey(i, instant);
        if (GameData.keys != keyAmount && GameData.keys == 1)
        {
            new Tween().SetStart(HiddenHeight).SetEnd(0f).SetTime(SlideSeconds).SetEase(Tween.Ease.OutQuad)
                .SetOnUpdate((v, _) => SetHolderHeight(v));
        }
        keyAmount = GameData.keys;
    }

    public void SetKey(int index, bool instant)
    {
        if (index < 0 || index >= keys.Length) return;
        GameObject icon = keys[index];
        icon.SetActive(index < GameData.keys);
        if (instant)
        {
            icon.transform.localScale = Vector3.One;
            return;
        }
        // An icon that was on show already stays as it is; a hidden one has nothing to pop (and a pop left
        // running on it would fight the one it gets when its key comes).
        if (keyAmount >= index + 1 || !icon.activeSelf) return;
        Pop(icon.transform, PopSeconds, elasticCurve);
    }

    private void SetHolderHeight(float y)
    {
        if (keyHolder?.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, y);
        // Out of sight up there: it fades as it rises, so no sliver of it shows at the top of the screen.
        if (keyHolder?.GetComponent<CanvasGroup>() is { } group) group.alpha = Math.Clamp(1f - y / HiddenHeight, 0f, 1f);
    }

    /// <summary>An elastic pop of an element's scale from nothing to full size.</summary>
    public static Tween Pop(Transform target, float seconds, AnimationCurve? curve, float from = 0f)
    {
        target.localScale = new Vector3(from, from, 1f);
        return new Tween().SetStart(from).SetEnd(1f).SetTime(seconds).SetEase(Tween.Ease.Custom).SetCustomEase(curve == null ? null : curve.Evaluate)
            .SetOnUpdate((v, _) => target.localScale = new Vector3(v, v, 1f));
    }
}
