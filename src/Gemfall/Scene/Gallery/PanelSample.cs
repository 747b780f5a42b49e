using Gemfall.Engine;
using Gemfall.Runtime;

namespace Gemfall.Scene;

/// <summary>One panel of the gallery: its name, where it is in the scene, and how to fill it with sample figures.</summary>
public sealed record PanelSample(string Name, Func<MainModel, SceneObject> Panel, Action<MainModel> Fill)
{
    /// <summary>The panel alone on screen with its sample figures in the language in use; returns the panel.</summary>
    public SceneObject Show(MainModel root)
    {
        root.Menu.HideAll();
        root.PlayField.SetActive(false);
        var panel = Panel(root);
        panel.SetActive(true);
        Fill(root);
        return panel;
    }
}
