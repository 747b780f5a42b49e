using Gemfall.Common;

namespace Gemfall.GameModel;

/// <summary>The player's progress and settings.</summary>
public sealed class PlayerData
{
    /// <summary>The format version given to every new <see cref="GameData"/>.</summary>
    public const int GameVersionCode = 1;

    public const int SerialVersionCode = 1;

    // Saved games of these tutorial levels were dropped once when their tutorials changed.
    private static readonly string[] TutorialLevels = ["0004", "0005", "0006", "0007"];

    public int ModelVersionCode;

    /// <summary>The last <see cref="GameData.GameId"/> handed out.</summary>
    public int GameIdCycle;

    /// <summary>The attempt being played, or null outside a level; often the very object held in <see cref="SavedGames"/>.</summary>
    public GameData? CurrentGame;

    /// <summary>The resumable attempt of each level, by level id.</summary>
    public SlotMap<string, GameData?> SavedGames = null!;

    /// <summary>Highest level number won so far.</summary>
    public int LevelUnlocked;

    public int LevelConsumed;

    /// <summary>Best star count per level id.</summary>
    public SlotMap<string, int> LevelStars = null!;

    public int Coins;
    public int CoinScore;
    public SlotMap<string, DateTime> CoinCollectionTime = null!;
    public SlotMap<BoosterType, int> Boosters = null!;
    public SlotMap<BoosterType, bool> ActivatedBoosters = null!;
    public bool HintsOn;
    public bool MusicOn;
    public bool SoundOn;

    /// <summary>The rate prompt was turned off.</summary>
    public bool DisabledVote;

    /// <summary>The player went to the store page.</summary>
    public bool CastedVote;

    /// <summary><see cref="LevelUnlocked"/> at the last answer to the rate prompt.</summary>
    public int LevelVote;

    public double PlayTimeSeconds;
    public SlotMap<TutorialType, bool> CompletedTutorials = null!;

    // Per-level statistics, by level id.
    public SlotMap<string, int> WinCounter = null!;
    public SlotMap<string, int> LoseCounter = null!;
    public SlotMap<string, int> LoseTimeCounter = null!;
    public SlotMap<string, int> LoseBlocksCounter = null!;
    public SlotMap<string, int> LoseMovesCounter = null!;
    public SlotMap<string, int> MoneyCollected = null!;
    public SlotMap<string, double> TimeRemaining = null!;
    public SlotMap<string, int> StarsCollected = null!;
    public SlotMap<string, int> MovesUsed = null!;
    public SlotMap<string, int> MaxMovesUsed = null!;
    public SlotMap<string, int> MinMovesUsed = null!;

    // Set once the one-time repairs of UpdateAfterDeserialization have run.
    public bool TutorialLevelsRemovedOnce;
    public bool ButterflyVersionGamesRemovedOnce;

    /// <summary>An empty player, to be filled from a file.</summary>
    public PlayerData()
    {
        CreateMaps();
    }

    /// <summary>
    /// A new player with the default settings and every booster; with false, a bare shell whose maps
    /// are all null.
    /// </summary>
    public PlayerData(bool initializeNew)
    {
        if (!initializeNew)
        {
            return;
        }

        ModelVersionCode = 1;
        HintsOn = true;
        MusicOn = true;
        SoundOn = true;
        CreateMaps();

        // A new player has nothing to repair.
        TutorialLevelsRemovedOnce = true;
        ButterflyVersionGamesRemovedOnce = true;
        FillBoosters();
    }

    /// <summary>A new attempt at a level; it is not stored anywhere.</summary>
    public GameData NewGame(string levelId, int swapLimit, float timeLimit)
    {
        GameIdCycle++;
        return new GameData(GameVersionCode, GameIdCycle, levelId, swapLimit, timeLimit);
    }

    public void UpdateCurrentGame(IGridModel gridModel) => CurrentGame?.SetupCells(gridModel);

    /// <summary>Records the end of the current attempt in the per-level statistics.</summary>
    public void UpdateStats(bool win, int coins, float timeRemaining, int stars, bool loseTime, int loseBlocks)
    {
        if (CurrentGame is null)
        {
            return;
        }

        var levelId = CurrentGame.LevelId!;
        AddTo(win ? WinCounter : LoseCounter, levelId, 1);
        AddTo(MoneyCollected, levelId, coins);
        if (win)
        {
            AddTo(TimeRemaining, levelId, timeRemaining);
            AddTo(StarsCollected, levelId, stars);
        }
        else
        {
            AddTo(loseTime ? LoseTimeCounter : LoseMovesCounter, levelId, 1);
            AddTo(LoseBlocksCounter, levelId, loseBlocks);
        }
    }

    /// <summary>
    /// The swaps a won level took, for the statistics page: their sum over the level's wins (the average
    /// is that over <see cref="WinCounter"/>), the fewest and the most. Called after the win is counted.
    /// Wins from before swaps were kept are taken to have used as many as the first one kept.
    /// </summary>
    public void RecordSwapsUsed(string levelId, int used)
    {
        if (MovesUsed.ContainsKey(levelId))
        {
            AddTo(MovesUsed, levelId, used);
        }
        else
        {
            MovesUsed[levelId] = used * Math.Max(1, WinCounter.GetValueOrDefault(levelId));
        }

        MinMovesUsed[levelId] = MinMovesUsed.TryGetValue(levelId, out var fewest) ? Math.Min(fewest, used) : used;
        MaxMovesUsed[levelId] = MaxMovesUsed.TryGetValue(levelId, out var most) ? Math.Max(most, used) : used;
    }

    /// <summary>Repairs a player read from a file.</summary>
    public void UpdateAfterDeserialization()
    {
        FillBoosters();
        if (!TutorialLevelsRemovedOnce)
        {
            TutorialLevelsRemovedOnce = true;
            foreach (var levelId in TutorialLevels)
            {
                SavedGames.Remove(levelId);
            }
        }

        if (!ButterflyVersionGamesRemovedOnce)
        {
            // Games saved before butterflies existed cannot be resumed.
            ButterflyVersionGamesRemovedOnce = true;
            foreach (var levelId in SavedGames.Keys.ToList())
            {
                SavedGames.Remove(levelId);
            }
        }
    }

    private static void AddTo(SlotMap<string, int> map, string levelId, int amount) =>
        map[levelId] = map.TryGetValue(levelId, out var value) ? value + amount : amount;

    private static void AddTo(SlotMap<string, double> map, string levelId, double amount) =>
        map[levelId] = map.TryGetValue(levelId, out var value) ? value + amount : amount;

    private void CreateMaps()
    {
        SavedGames = new();
        LevelStars = new();
        Boosters = new();
        ActivatedBoosters = new();
        CoinCollectionTime = new();
        CompletedTutorials = new();
        WinCounter = new();
        LoseCounter = new();
        LoseTimeCounter = new();
        LoseBlocksCounter = new();
        LoseMovesCounter = new();
        MoneyCollected = new();
        TimeRemaining = new();
        StarsCollected = new();
        MovesUsed = new();
        MaxMovesUsed = new();
        MinMovesUsed = new();
    }

    private void FillBoosters()
    {
        foreach (var booster in BoosterTools.All)
        {
            Boosters.TryAdd(booster, 0);
            ActivatedBoosters.TryAdd(booster, false);
        }
    }
}
