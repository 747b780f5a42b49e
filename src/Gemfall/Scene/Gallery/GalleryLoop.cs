using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>Plays a clip over and over on the gallery page: one that ends starts again after a short pause.</summary>
public sealed class GalleryLoop : Component
{
    public const float Pause = 0.25f;

    public string Clip { get; set; } = "";

    private float wait;

    public override void Start() => Animator.Play(Clip);

    public override void Update()
    {
        if (Animator.IsPlaying)
        {
            return;
        }

        wait += Time.RealDeltaTime;
        if (wait >= Pause)
        {
            wait = 0f;
            Animator.Play(Clip);
        }
    }

    private SpriteAnimator Animator => SceneObject.GetComponent<SpriteAnimator>()!;
}
