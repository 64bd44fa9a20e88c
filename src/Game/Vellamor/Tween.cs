using Platform.Core;

namespace Game.Vellamor;

/// <summary>
/// One number moving from <see cref="start"/> to <see cref="end"/> over <see cref="maxTime"/> seconds after
/// <see cref="delay"/>, shaped by <see cref="ease"/> and reported through callbacks. Live from construction;
/// stepped by the <see cref="TweenManager"/> once a frame. Chains are built from OnComplete.
/// </summary>
public sealed class Tween
{
    public enum Ease { None = 0, Custom = 1, Linear = 2, InQuad = 3, OutQuad = 4, InOutQuad = 5, InCubic = 6, OutCubic = 7, InOutCubic = 8, Exponential = 9 }

    public delegate void Callback();
    public delegate void UpdateCallback(float v, float t);

    /// <summary>1 − e^(−4): scales the exponential ease so t = 1 lands on the end value.</summary>
    private const float ExponentialNorm = -0.9816844f;
    private const float ExponentialRate = -4f;

    public Callback? OnStart;
    public UpdateCallback? OnUpdate;
    public Callback? OnComplete;
    public float start;
    public float end = 1f;
    /// <summary>The shape used by <see cref="Ease.Custom"/>: normalised time in, fraction of the way out.</summary>
    public Func<float, float>? customEase;
    public Ease ease = Ease.None;
    public float delay;
    public float maxTime = 1f;
    public float currentTime;
    public bool paused;
    public bool ignoreGameSpeed;
    public bool destroyOnLoad = true;

    public Tween()
    {
        TweenManager.EnsureExists().tweens.Add(this);
    }

    public Tween SetStart(float value) { start = value; return this; }
    public Tween SetEnd(float value) { end = value; return this; }
    public Tween SetTime(float value) { maxTime = value; return this; }
    public Tween SetDelay(float value) { delay = value; return this; }
    public Tween SetEase(Ease value) { ease = value; return this; }
    public Tween SetCustomEase(Func<float, float>? curve) { customEase = curve; return this; }
    public Tween SetOnStart(Callback? callback) { OnStart = callback; return this; }
    public Tween SetOnUpdate(UpdateCallback? callback) { OnUpdate = callback; return this; }
    public Tween SetOnComplete(Callback? callback) { OnComplete = callback; return this; }
    public Tween SetIgnoreGameSpeed(bool value) { ignoreGameSpeed = value; return this; }
    public Tween SetDestroyOnLoad(bool value) { destroyOnLoad = value; return this; }
    public Tween SetPause(bool value) { paused = value; return this; }

    public bool GetDestroyOnLoad() => destroyOnLoad;

    /// <summary>The eased value at normalised time <paramref name="t"/>.</summary>
    public float GetValue(float t)
    {
        float d = end - start;
        switch (ease)
        {
            case Ease.Custom: return customEase == null ? 0f : start + d * customEase(t);
            case Ease.Linear: return start + d * t;
            case Ease.InQuad: return start + d * t * t;
            case Ease.OutQuad: return start - d * (t * t) * (t - 2f);
            case Ease.InOutQuad:
            {
                float u = t * 2f;
                if (u < 1f) return start + d / 2f * u * u;
                float w = u - 1f;
                return start - d / 2f * (w * (w - 2f) - 1f);
            }
            case Ease.InCubic: return start + d * t * t * t;
            case Ease.OutCubic: return start - d * (t * t * t) * (t - 2f);
            case Ease.InOutCubic:
            {
                float u = t * 2f;
                if (u < 1f) return start + d / 2f * u * u * u;
                float w = u - 2f;
                return start + d / 2f * (w * w * w + 2f);
            }
            case Ease.Exponential:
            {
                float k = d / ExponentialNorm;
                return start + MathF.Exp(ExponentialRate * t) * k - k;
            }
            default: return 0f;
        }
    }

    /// <summary>Takes this tween out of the manager's list for good; OnComplete is not called.</summary>
    public void Stop() => TweenManager.instance?.tweens.Remove(this);

    /// <summary>One step; called by the manager only. A callback that throws stops this tween alone.</summary>
    public void Update()
    {
        try
        {
            if (currentTime == 0f) OnStart?.Invoke();
            if (!paused)
            {
                currentTime += ignoreGameSpeed ? Time.unscaledDeltaTime : Time.deltaTime;
                float e = currentTime - delay;
                if (e > 0f && OnUpdate != null)
                {
                    float n = maxTime == 0f ? 1f : Math.Clamp(e / maxTime, 0f, 1f);
                    OnUpdate(GetValue(n), e);
                }
            }
            if (currentTime >= delay + maxTime - float.Epsilon)
            {
                OnComplete?.Invoke();
                Stop();
            }
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            if (TweenManager.instance is { debug: true }) Log.Info("Caught An Exception in a tween, so it's being stopped.");
            Stop();
        }
    }
}
