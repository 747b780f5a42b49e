namespace Gemfall.Engine;

/// <summary>Fades the widget on its object (and so everything below it).</summary>
public sealed class TweenAlpha : Tween
{
    public float From { get; set; }

    public float To { get; set; } = 1f;

    protected override void Apply(float factor)
    {
        if (SceneObject.GetComponent<Widget>() is { } widget)
        {
            widget.Alpha = From + ((To - From) * factor);
        }
    }
}
