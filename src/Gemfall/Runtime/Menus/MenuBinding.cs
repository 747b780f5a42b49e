/*
 * Gathers the eight binding records so that MainModel can reach every screen group through one
 * component and clear them all with HideAll. Its Awake makes that call, so all eight must be
 * assigned beforehand.
 */
using Gemfall.Engine;

namespace Gemfall.Runtime;

/// <summary>The interface's binding records, one per group of screens.</summary>
public sealed class MenuBinding : Component
{
    public MainMenuBinding MainMenu = null!;
    public GameMenuBinding GameMenu = null!;
    public MapMenuBinding MapMenu = null!;
    public TutorialMenuBinding TutorialMenu = null!;
    public GoalBinding Goal = null!;
    public SettingsMenuBinding Settings = null!;
    public StatisticsMenuBinding Statistics = null!;
    public ChapterEndBinding ChapterEnd = null!;

    public void HideAll()
    {
        MainMenu.HideAll();
        GameMenu.HideAll();
        MapMenu.HideAll();
        TutorialMenu.HideAll();
        Goal.HideAll();
        Settings.HideAll();
        Statistics.HideAll();
        ChapterEnd.HideAll();
    }
}
