namespace Gemfall.Engine;

/// <summary>
/// Plays named clips of the sprite library on the <see cref="Sprite"/> of the same object. Advances
/// with game time every frame unless <see cref="ManualUpdate"/> is set, in which case the owner calls
/// <see cref="Advance"/>.
/// </summary>
public sealed class SpriteAnimator : Component
{
    private Sprite? sprite;

    public SpriteLibrary? Library { get; set; }

    public SpriteClip? CurrentClip { get; private set; }

    public string? DefaultClip { get; set; }

    public bool PlayOnStart { get; set; }

    public bool ManualUpdate { get; set; }

    /// <summary>When set the clip runs on real time, unaffected by pauses of game time.</summary>
    public bool UseRealTime { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds since the start of the current clip's pass.</summary>
    public float ClipTime { get; private set; }

    public int CurrentFrame { get; private set; }

    public int FrameCount => CurrentClip?.FrameCount ?? 0;

    public float FramesPerSecond => CurrentClip?.FramesPerSecond ?? 0f;

    public Sprite Sprite => sprite ??= SceneObject.GetComponent<Sprite>()
        ?? throw new InvalidOperationException("An animator needs a sprite on " + SceneObject.Name);

    public override void Start()
    {
        if (PlayOnStart && DefaultClip is not null && CurrentClip is null)
        {
            Play(DefaultClip);
        }
    }

    public void Play(string clipName) => Play(clipName, 0f);

    public void Play(string clipName, float clipTime)
    {
        var library = Library ?? SpriteLibrary.Current;
        CurrentClip = library.GetClip(clipName);
        IsPlaying = true;
        ClipTime = 0f;
        CurrentFrame = 0;
        Seek(clipTime);
    }

    public void Stop() => IsPlaying = false;

    /// <summary>Moves the clip on by <paramref name="seconds"/>; a clip that does not loop stops on its last frame.</summary>
    public void Advance(float seconds)
    {
        if (!IsPlaying || CurrentClip is null)
        {
            return;
        }

        Seek(ClipTime + seconds);
    }

    public override void Update()
    {
        if (!ManualUpdate)
        {
            Advance(UseRealTime ? Time.RealDeltaTime : Time.DeltaTime);
        }
    }

    protected internal override void OnCopied() => sprite = null;

    private void Seek(float time)
    {
        var clip = CurrentClip!;
        var length = clip.Length;
        if (time >= length)
        {
            if (clip.Loop)
            {
                time %= length;
            }
            else
            {
                time = length;
                IsPlaying = false;
            }
        }

        ClipTime = time;
        CurrentFrame = Math.Min((int)(time * clip.FramesPerSecond), clip.FrameCount - 1);
        Sprite.SpriteName = clip.Frames[CurrentFrame];
    }
}
