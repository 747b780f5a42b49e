/*
 * Resumes saves of one level after that level has been redrawn, and checks which swap limits, star
 * limits and fields the game then follows. Each test takes a scenario, clones the stored save,
 * changes it as needed and passes it to Resume, which starts the level and returns its context.
 * RedrawToday has to run before Resume, since the map is read when the level starts. Expected
 * values come from LevelRules and PropTally, applied to the drawing that should count.
 */
using Gemfall.Common;
using Gemfall.GameModel;
using Gemfall.GameSerializer;
using Gemfall.Model;
using Gemfall.Runtime;
using Gemfall.Scene;
using Gemfall.Tests.GameSerializer;
using Gemfall.Tests.Harness;
using Gemfall.Tests.Swap;

namespace Gemfall.Tests.Screens;

/// <summary>
/// A resumed game plays by the rules it started with, not by today's drawing of its level. Today's
/// level is replaced in each test by one drawn for the test, so nothing here rests on how the
/// shipped levels happen to be drawn.
/// </summary>
public class ResumedRulesTests
{
    private const string LevelId = "0041";

    // Release 1.0.0's small player left level 0041 on its second field with 11 swaps.
    private static readonly GameLevelModel Release100 = LevelLoader.Load(ContentFile.DefaultDirectory, "levels-1.0.0.json").Levels.Single(l => l.LevelId == LevelId);

    /// <summary>
    /// The tests share this one object, so they change and resume clones of it and only read from
    /// it directly.
    /// </summary>
    private static readonly GameData SavedBy100 =
        new GameModelSerializer().Deserialize<Database>(SaveFolders.File("1.0.0", "small", "player.data")).Player!.SavedGames[LevelId]!;

    [Fact]
    public void AGameOfTheLastReleaseResumesOnThatReleasesDrawingJudgedKindly()
    {
        using var s = BoardScenario.OfLevel(IndexOf(LevelId));
        var today = RedrawToday(s, swapLimit: 7, bestSwapLimit: 3, Field(PropType.Skull), Field(PropType.Lock));

        var context = Resume(s, Clone(SavedBy100));

        var then = LevelRules.Of(Release100);
        Assert.Equal((then.SwapLimit, then.FieldCount), (context.SwapLimit, context.FieldCount));
        // Judged kindly means that each star limit is the larger of the old drawing's and today's,
        // so a redrawing can never make a star harder to get. The swap limit and the field count
        // come from the old drawing alone.
        Assert.Equal(
            (Math.Max(then.BestSwapLimit, LevelRules.Of(today).BestSwapLimit), Math.Max(then.GoodSwapLimit, LevelRules.Of(today).GoodSwapLimit)),
            (context.BestSwapCount, context.GoodSwapCount));
        Assert.Equal(LevelRules.DrawingOf(Release100), s.Player.CurrentGame!.LevelDrawing);
        AssertCountersMatchTheBoard(s, context, PropTally.Of(Release100.Fields[SavedBy100.FieldIndex].Field));

        // Stars by the swaps used against the game's own limits.
        s.Player.CurrentGame.SwapsLeft = then.SwapLimit - context.BestSwapCount;
        // Exactly as many swaps are used as the best limit allows, which still earns three stars;
        // below, one more than the good limit leaves a single star.
        Assert.Equal(3, WinGameState.StarsFor(context));
        s.Player.CurrentGame.SwapsLeft = then.SwapLimit - context.GoodSwapCount - 1;
        Assert.Equal(1, WinGameState.StarsFor(context));
    }

    public static TheoryData<string, bool> OwnDrawings => new()
    {
        // Which drawing the game started on, and whether clearing its first field wins.
        { "today's", false },
        { "release 1.0.0's", false },
        { "one no longer in the game", true },
    };

    [Theory]
    [MemberData(nameof(OwnDrawings))]
    public void AGameWithItsOwnRulesKeepsThemAndTakesItsNextFieldFromItsOwnDrawing(string drawing, bool wonWhenCleared)
    {
        using var s = BoardScenario.OfLevel(IndexOf(LevelId));
        var today = RedrawToday(s, swapLimit: 7, bestSwapLimit: 3, Field(PropType.Skull), Field(PropType.Lock), Field(PropType.Spider));
        var saved = Clone(SavedBy100);
        // A calm board has no props, so the first field counts as cleared as soon as it is judged.
        saved.Cells = BoardScenario.SavedCells(ScenarioHelpers.Calm);
        saved.FieldIndex = 0;
        // The limits of 40, 10 and 25 differ from today's 7 and 3, so the assertion below can tell
        // whose rules are in force. The last text names the drawing, and the one in the default
        // case matches no known level.
        new LevelRules(40, 10, 25, 3, drawing switch
        {
            "today's" => LevelRules.DrawingOf(today),
            "release 1.0.0's" => LevelRules.DrawingOf(Release100),
            _ => "0123456789abcdef",
        }).WriteTo(saved);

        var context = Resume(s, saved);

        Assert.Equal((40, 10, 25), (context.SwapLimit, context.BestSwapCount, context.GoodSwapCount));
        // The rules promise three fields, yet without a drawing there is no second field to bring
        // in, so clearing the first one wins.
        Assert.Equal(wonWhenCleared, PlayingState.CheckVictory(context));
        if (!wonWhenCleared)
        {
            var own = drawing == "today's" ? today : Release100;
            Assert.Equal(1, s.Player.CurrentGame!.FieldIndex);
            Assert.Equal(PropTally.Of(own.Fields[1].Field), PropTally.Of(context.Grid));
        }
    }

    [Fact]
    public void RulesFromADamagedSaveResumeWithoutAFault()
    {
        using var s = BoardScenario.OfLevel(IndexOf(LevelId));
        var saved = Clone(SavedBy100);
        saved.FieldIndex = -5;
        // A negative swap limit must be taken as no limit and a count of zero fields as one. The
        // good limit is the largest int, where adding to it would overflow.
        new LevelRules(-3, -7, int.MaxValue, 0, "gone").WriteTo(saved);

        var context = Resume(s, saved);
        s.RunFrames(30);

        Assert.Equal((false, 1), (context.IsSwapLimited, context.FieldCount));
        Assert.IsType<PlayingState>(s.Root.State);
    }

    private static GameContext Resume(BoardScenario s, GameData saved)
    {
        s.Player.SavedGames[LevelId] = saved;
        s.Root.SetState(new StartPlayingState(IndexOf(LevelId), restoreAllowed: true));
        // A few frames let the start finish; the assertion then fails at once if the level did not
        // reach play.
        s.RunFrames(3);
        return Assert.IsType<PlayingState>(s.Root.State).Context;
    }

    private static void AssertCountersMatchTheBoard(BoardScenario s, GameContext context, PropTally laidOut)
    {
        var counters = s.Root.Menu.Goal.Counters;
        var board = PropTally.Of(context.Grid);
        for (var i = 0; i < PropTally.Kinds.Length; i++)
        {
            var kind = PropTally.Kinds[i];
            // A counter is shown for each kind the field was laid out with, even if none is left.
            // Were three laid out and all cleared, the slot would stay visible and count 0.
            Assert.True(laidOut[kind] > 0 == counters.Slots[i].Root.ActiveSelf, $"{kind}: laid out {laidOut[kind]}, its counter shown: {counters.Slots[i].Root.ActiveSelf}");
            Assert.True(board[kind] == counters.Shown(kind), $"{kind}: {board[kind]} on the board, {counters.Shown(kind)} counted");
        }
    }

    private static GameLevelModel RedrawToday(BoardScenario s, int swapLimit, int bestSwapLimit, params GameFieldModel[] fields)
    {
        var index = IndexOf(LevelId);
        var today = BoardScenario.Level(swapLimit, bestSwapLimit, fields);
        today.LevelId = LevelId;
        today.LevelNumber = s.Root.Map.Levels[index].LevelNumber;
        // Only the scenario's map gets the new level. It keeps the old id and number, so the save
        // still finds it, while IndexOf goes on searching the levels as loaded from the content.
        s.Root.Map.Levels[index] = today;
        return today;
    }

    private static GameFieldModel Field(PropType kind)
    {
        var field = new GameFieldModel();
        var row = kind switch { PropType.Lock => field.LockCells, PropType.Skull => field.SkullCells, PropType.Spider => field.SpiderCells, _ => field.BlockedCells };
        // Four bits are set, 2 to 5, which puts four props of the kind in entry 3. Kinds not named
        // above go to the blocked cells.
        row[3] = 0b0011_1100;
        return field;
    }

    /// <summary>
    /// Gives -1 if no level has the id, which would then fail where the index is used.
    /// </summary>
    private static int IndexOf(string levelId) => Array.FindIndex(TodaysMap.Levels, l => l.LevelId == levelId);

    private static GameMapModel TodaysMap => LevelLoader.Load(ContentFile.DefaultDirectory);

    private static GameData Clone(GameData game) => new GameModelSerializer().DeepClone(game);
}
