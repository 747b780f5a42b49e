using Gemfall.Model;

namespace Gemfall.Bot;

/// <summary>How a bot picks its next swap on a resting board.</summary>
public interface ISwapChooser
{
    /// <summary>The swap to make, or none when no allowed swap matches.</summary>
    BotSwap? Choose(GameContext context);
}
