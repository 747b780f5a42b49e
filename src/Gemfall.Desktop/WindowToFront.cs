using Gemfall.Engine;
using Gemfall.Engine.Raylib;

namespace Gemfall.Desktop;

/// <summary>On the game's own thread, raises and focuses the window when a second copy asked for it.</summary>
internal sealed class WindowToFront(FrontRequests requests, RaylibBackend window) : Component
{
    public override void Update()
    {
        if (requests.Take())
        {
            Log.Info("Another copy of the game was started: this window comes to the front");
            window.BringToFront();
        }
    }
}
