namespace Gemfall.Engine;

public enum TweenStyle
{
    Once,
    Loop,
    PingPong,
}

/// <summary>
/// Animates a value of its object from <c>From</c> to <c>To</c> over <see cref="Duration"/> seconds
/// after <see cref="Delay"/>, with an ease-out curve, on game time unless <see cref="IgnoreTimeScale"/>.
/// </summary>
public abstract class Tween : Component
{
    private float elapsed;

    public float Duration { get; set; } = 1f;

    public float Delay { get; set; }

    public TweenStyle Style { get; set; } = TweenStyle.Once;

    public bool IgnoreTimeScale { get; set; }

    public bool EaseOut { get; set; } = true;

    /// <summary>The shape of the run when set: from its share of the run (0..1) to the blend of From and To; it may leave 0..1.</summary>
    public Func<float, float>? Curve { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Progress of the curve in 0..1.</summary>
    public float Factor { get; private set; }

    public void ResetToBeginning()
    {
        elapsed = 0f;
        Factor = 0f;
        Apply(0f);
    }

    public void PlayForward()
    {
        IsPlaying = true;
        Enabled = true;
    }

    public void Stop() => IsPlaying = false;

    public override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        elapsed += IgnoreTimeScale ? Time.RealDeltaTime : Time.DeltaTime;
        var t = Duration <= 0f ? 1f : (elapsed - Delay) / Duration;
        if (t < 0f)
        {
            return;
        }

        switch (Style)
        {
            case TweenStyle.Once:
                if (t >= 1f)
                {
                    t = 1f;
                    IsPlaying = false;
                }

                break;
            case TweenStyle.Loop:
                t %= 1f;
                break;
            case TweenStyle.PingPong:
                t %= 2f;
                if (t > 1f)
                {
                    t = 2f - t;
                }

                break;
        }

        Factor = t;
        FramePacing.ReportMotion();
        Apply(Curve?.Invoke(t) ?? (EaseOut ? 1f - ((1f - t) * (1f - t)) : t));
    }

    protected abstract void Apply(float factor);
}
