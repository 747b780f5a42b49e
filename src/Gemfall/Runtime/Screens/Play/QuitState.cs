using Gemfall.Engine;
using Gemfall.GameSerializer;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// Tears a level down (a golem still acting is sent away at once, the board gives its views back),
/// keeps or forgets its saved game, writes the database, and on the next frame opens the screen given.
/// </summary>
public sealed class QuitState : GameState
{
    private readonly GameContext context;
    private readonly GameState nextState;
    private readonly bool deleteSaveGame;

    public QuitState(GameContext context, GameState nextState, bool deleteSaveGame)
    {
        this.context = context;
        this.nextState = nextState;
        this.deleteSaveGame = deleteSaveGame;
    }

    public GameState NextState => nextState;

    public override void PostInitialize()
    {
        Platform.KeepScreenAwake = false;
        context.GrayGolem?.CutShort();
        context.BlueGolem?.CutShort();
        context.Destroy();
        var player = context.Player;
        player.CurrentGame = null;
        if (deleteSaveGame)
        {
            player.SavedGames.Remove(context.LevelId);
        }

        Persistence.SaveDatabase();
    }

    public override void Update(float deltaTime) => MainModel.Instance!.SetState(nextState);
}
