using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.GameSerializer;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// A golem's charge as a meter under its button, towards full; a full golem says which key fires it,
/// or which controller button when the controller was used last, and a press on one that is not full shakes it and says what charges it. It lives on the golem's
/// button, so it shows exactly where and while the golem does.
/// </summary>
public sealed class GolemMeter : Component
{
    public const float ShakeSeconds = 0.45f;
    public const float NoteSeconds = 2.2f;

    public ManaType Mana;
    public int Full;
    public ProgressBar Bar = null!;
    public Label Number = null!;
    public SceneObject Count = null!;
    public SceneObject Ready = null!;

    /// <summary>The words of a full golem, and their keys: naming the keyboard's key, and the controller's button.</summary>
    public LocalizedLabel ReadyWords = null!;
    public string KeyWords = "";
    public string PadWords = "";
    public SceneObject Note = null!;
    public Vector3 Home;

    private float shakeLeft;
    private float noteLeft;

    public int Charge => Persistence.Database.Player?.CurrentGame is { } game ? (Mana == ManaType.Gray ? game.GrayMana : game.BlueMana) : 0;

    public bool IsFull => Charge >= Full;

    public bool IsExplaining => Note.ActiveSelf;

    /// <summary>The press found the golem empty: it shakes and says what fills it.</summary>
    public void Explain()
    {
        shakeLeft = Settings.Current.ReducedMotion ? 0f : ShakeSeconds;
        noteLeft = NoteSeconds;
        Note.SetActive(true);
    }

    public override void Update()
    {
        var charge = Charge;
        Bar.Value = charge / (float)Full;
        Number.Text = StringPool.GetSimpleNumber(charge);
        var full = charge >= Full;
        var words = Input.ControllerInUse ? PadWords : KeyWords;
        if (full && ReadyWords.Key != words)
        {
            ReadyWords.Key = words;
            ReadyWords.Refresh();
        }

        Ready.SetActive(full);
        Count.SetActive(!full);

        var dt = Time.DeltaTime;
        if (shakeLeft > 0f)
        {
            shakeLeft = MathF.Max(0f, shakeLeft - dt);
            var swing = MathF.Sin(shakeLeft * 50f) * 16f * (shakeLeft / ShakeSeconds);
            SceneNode.LocalPosition = Home + new Vector3(swing, 0f, 0f);
        }

        if (noteLeft > 0f)
        {
            noteLeft -= dt;
            Note.SetActive(noteLeft > 0f && !full);
        }
    }
}
