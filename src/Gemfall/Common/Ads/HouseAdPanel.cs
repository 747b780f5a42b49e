using Gemfall.Engine;

namespace Gemfall.Common;

/// <summary>
/// The full-screen house card: a picture, a tip and a close button that appears after a short
/// countdown. Escape and the controller's B close it too, once the button is there.
/// </summary>
public sealed class HouseAdPanel : Component
{
    public const float CloseDelay = 3f;

    public SceneObject Root = null!;
    public UiSprite Picture = null!;
    public Label Text = null!;
    public SceneObject ButtonClose = null!;
    public Label LabelCountdown = null!;
    public UiSprite[] RingStars = [];

    private Action? closed;
    private float closeLeft;

    public bool IsOpen => closed is not null;

    public override void Awake()
    {
        Root.SetActive(false);
        ButtonClose.GetComponent<ClickHandler>()!.OnClick = _ => Close();
    }

    public void Show(HouseAdCard card, Action onClosed)
    {
        closed = onClosed;
        closeLeft = CloseDelay;
        Picture.SpriteName = card.SpriteName;
        Text.Text = Localization.Get(card.TextKey);
        ButtonClose.SetActive(false);
        LabelCountdown.SceneObject.SetActive(true);
        LabelCountdown.Text = StringPool.GetSimpleNumber((int)MathF.Ceiling(closeLeft));
        ShowRing();
        Root.SetActive(true);
    }

    public override void Update()
    {
        if (!IsOpen)
        {
            return;
        }

        if (closeLeft > 0f)
        {
            closeLeft -= Time.RealDeltaTime;
            LabelCountdown.Text = StringPool.GetSimpleNumber((int)MathF.Ceiling(MathF.Max(closeLeft, 0f)));
            ShowRing();
            if (closeLeft <= 0f)
            {
                LabelCountdown.SceneObject.SetActive(false);
                ButtonClose.SetActive(true);
            }

            return;
        }

        if (Input.BackKeyDown || Input.GetButtonDown(ControllerButton.Button1))
        {
            Close();
        }
    }

    /// <summary>The ring's stars still lit: the share of the countdown left, clockwise from the top.</summary>
    private void ShowRing()
    {
        var lit = (int)MathF.Ceiling(RingStars.Length * MathF.Max(closeLeft, 0f) / CloseDelay);
        for (var i = 0; i < RingStars.Length; i++)
        {
            RingStars[i].SceneObject.SetActive(i < lit);
        }
    }

    /// <summary>How many of the ring's stars are lit now.</summary>
    public int RingLit => RingStars.Count(s => s.SceneObject.ActiveSelf);

    private void Close()
    {
        // Ignores a close before the countdown ends or when the panel is already closed, so the
        // callback runs once per Show.
        if (closed is not { } done || closeLeft > 0f)
        {
            return;
        }

        // Cleared before the callback, which may therefore call Show again without its new state
        // being wiped.
        closed = null;
        Root.SetActive(false);
        done();
    }
}
