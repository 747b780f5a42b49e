using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// A one-line note over the board the first time a player meets something on it, then never again for
/// that player: the ids of the notes shown are kept in the desktop settings file.
/// <para>
/// To add a note: add a <see cref="Sighting"/> to <see cref="FirstSights.All"/> with a new id, a text
/// key and the test of the board that finds the thing, and give the key its line in every language's
/// texts. The first skull of a chapter brings the chapter's own note, from chapters.json. The playing screen looks for each unseen sighting while the board is in plain view (no goal
/// card, field banner or lesson over it) and shows one note at a time; a sighting found while another
/// note is up waits until that one has gone.
/// </para>
/// </summary>
public sealed class FirstSightNote : Component
{
    public const float ShowSeconds = 4.5f;

    public Label Label = null!;

    private GameContext? shownFor;
    private float timeLeft;

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>
    /// Once a frame of play: counts the note in view down, or, with none up, shows the first sighting
    /// the player has not had. <paramref name="boardInView"/> false hides the note and holds its time.
    /// </summary>
    public void Look(GameContext context, bool boardInView, float deltaTime)
    {
        if (shownFor != context)
        {
            shownFor = context;
            timeLeft = 0f;
        }

        if (!boardInView)
        {
            Hide();
            return;
        }

        if (timeLeft > 0f)
        {
            timeLeft -= deltaTime;
            SceneObject.SetActive(timeLeft > 0f);
            return;
        }

        if (FirstUnseenInSight(context) is { } sighting)
        {
            Show(sighting);
        }
    }

    public void Hide() => SceneObject.SetActive(false);

    private static Sighting? FirstUnseenInSight(GameContext context)
    {
        var seen = Settings.Current.SeenNotes;
        foreach (var sighting in FirstSights.All)
        {
            if (!seen.Contains(sighting.Id) && sighting.InSight(context))
            {
                return sighting;
            }
        }

        return FirstSights.SkullsOfChapter(context) is { } skulls && !seen.Contains(skulls.Id) && skulls.InSight(context) ? skulls : null;
    }

    private void Show(Sighting sighting)
    {
        Settings.Current.SeenNotes.Add(sighting.Id);
        Settings.Save();
        Label.Text = sighting.Text();
        timeLeft = ShowSeconds;
        SceneObject.SetActive(true);
    }
}
