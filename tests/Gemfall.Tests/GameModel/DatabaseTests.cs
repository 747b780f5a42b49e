/*
 * Covers the repairs that run after saved data is loaded, and the ordering of score rows.
 * UpdateAfterDeserialization fills in what a Database or UserModel lacks, a player or a default
 * user, and keeps what is already there. The constructors alone leave those gaps, so callers must
 * run the repair before relying on the values.
 */
using Gemfall.GameModel;

namespace Gemfall.Tests.GameModel;

public class DatabaseTests
{
    [Fact]
    public void ANewDatabaseGetsANewPlayerOnItsFirstRepair()
    {
        var database = new Database("player.data", "Player");
        Assert.Null(database.Player);
        Assert.True(database.InterstitialEnabled);

        // The constructor leaves Player null. The repair creates a player with all boosters and
        // with hints on, while both version numbers stay 0.
        database.UpdateAfterDeserialization();

        Assert.Equal(BoosterTools.All, database.Player!.Boosters.Keys);
        Assert.True(database.Player.HintsOn);
        Assert.Equal((0, 0), (database.VersionCode, database.DatabaseVersion));
    }

    [Fact]
    public void ALoadedDatabaseKeepsItsPlayerRepairsItAndAllowsInterstitials()
    {
        var player = new PlayerData { LevelUnlocked = 40 };
        // This player comes from the parameterless constructor, so its repair flags are off.
        // Repairing the database repairs the player too, which removes this saved game but keeps
        // the unlocked level.
        player.SavedGames.Add("0004", new GameData());
        var database = new Database { Player = player };

        database.UpdateAfterDeserialization();

        Assert.Same(player, database.Player);
        Assert.Equal(40, player.LevelUnlocked);
        Assert.Empty(player.SavedGames);
        Assert.Equal(7, player.Boosters.Count);
        Assert.True(database.InterstitialEnabled);
    }

    [Fact]
    public void AUserModelWithoutUsersGetsTheDefaultUserSelected()
    {
        var model = new UserModel();

        model.UpdateAfterDeserialization();

        var user = Assert.Single(model.UserNames);
        // The selected user must be the same instance as the one in the list, not an equal second
        // one.
        Assert.Same(user, model.SelectedDatabase);
        Assert.Equal(("player.data", "Player"), (user.FileName, user.Name));
        Assert.Equal(0, model.VersionCode);
        // The argument decides how much is filled in: true sets version code 1, false leaves even
        // the user list null, and the parameterless form stays at 0.
        Assert.Equal(1, new UserModel(true).VersionCode);
        Assert.Null(new UserModel(false).UserNames);
    }

    [Fact]
    public void AUserModelWithUsersIsLeftAsItIs()
    {
        var other = new UserName("other.data", "Other");
        var model = new UserModel { UserNames = [other] };

        model.UpdateAfterDeserialization();

        Assert.Same(other, Assert.Single(model.UserNames));
        // The repair selects a user when it has created one; with a list already present the
        // selection stays null.
        Assert.Null(model.SelectedDatabase);
    }

    [Fact]
    public void ScoreRowsSortByVersionCodeThenScoreBothHighestFirst()
    {
        var rows = new List<ScoreRow>
        {
            new() { GameVersionCode = 1, Score = 50, GameId = 1 },
            new() { GameVersionCode = 2, Score = 10, GameId = 2 },
            new() { GameVersionCode = 1, Score = 70, GameId = 3 },
            new() { GameVersionCode = 2, Score = 30, GameId = 4 },
        };

        rows.Sort(ScoreRow.RowComparer);

        // Version 2 comes first with scores 30 and 10, then version 1 with 70 and 50, which gives
        // the ids 4, 2, 3, 1.
        Assert.Equal([4, 2, 3, 1], rows.Select(row => row.GameId));
        // A negative result puts the first row earlier. The last pair shows that the version
        // decides alone: version 9 with the lowest possible score still precedes version 0 with
        // the highest.
        Assert.Equal(
            (-1, 1, 0, -1),
            (ScoreRow.RowComparer.Compare(rows[0], rows[1]), ScoreRow.RowComparer.Compare(rows[3], rows[0]),
                ScoreRow.RowComparer.Compare(rows[2], new ScoreRow { GameVersionCode = 1, Score = 70 }),
                ScoreRow.RowComparer.Compare(new ScoreRow { GameVersionCode = 9, Score = long.MinValue }, new ScoreRow { Score = long.MaxValue })));
        Assert.Empty(new ScoreData().Rows);
    }
}
