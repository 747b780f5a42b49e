using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;

namespace Gemfall.Bot;

/// <summary>
/// The screen the bot plays on. Each frame it ticks the level as the playing screen does and, on an
/// idle board, judges it the same way: the field test, then a win, or a loss once no swap is left.
/// Touch input is left out: the bot starts its swaps where touch input starts them.
/// </summary>
public sealed class BotScreen : GameState
{
    private GameContext? context;

    /// <summary>Null while the level goes on; then whether it was won.</summary>
    public bool? Outcome { get; private set; }

    public void Begin(GameContext level)
    {
        context = level;
        Outcome = null;
    }

    /// <summary>The level has been left: frames no longer tick it (a destroyed context left ticking would refill its board).</summary>
    public void End() => context = null;

    public override void Update(float deltaTime)
    {
        if (context is null || Outcome is not null)
        {
            return;
        }

        context.Update(deltaTime, Time.GameTime);
        Outcome = PlayingState.Judge(context) switch
        {
            LevelOutcome.Won => true,
            LevelOutcome.Lost => false,
            _ => null,
        };
    }
}
