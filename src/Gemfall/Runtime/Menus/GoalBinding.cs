using Gemfall.Engine;

namespace Gemfall.Runtime;

/// <summary>
/// What a field asks of the player: the card as it starts, the banner as the next comes in, the HUD's
/// counters, and the note on something the player meets for the first time.
/// </summary>
public sealed class GoalBinding
{
    public GoalCard Card = null!;
    public FieldBanner Banner = null!;
    public PropCounterRow Counters = null!;
    public FirstSightNote Note = null!;

    public void HideAll()
    {
        Card.Hide();
        Banner.Hide();
        Note.Hide();
    }
}
