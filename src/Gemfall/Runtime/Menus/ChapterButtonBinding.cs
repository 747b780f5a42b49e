using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Scene;

namespace Gemfall.Runtime;

/// <summary>A chapter's button on the map: its number and name over a small picture of its sky.</summary>
public sealed class ChapterButtonBinding
{
    public SceneObject SceneObject = null!;
    public ChapterPicture Picture = null!;
    public Label Number = null!;
    public Label Name = null!;

    /// <summary>Paints the chapter's sky on the button and writes its name; a locked chapter in a dimmer light.</summary>
    public void Show(int index, ChapterModel chapter, bool locked)
    {
        var light = locked ? SelectLevelState.Dimmed : Rgba.White;
        Picture.Show(chapter.Sky, light);
        Number.Text = StringPool.GetSimpleNumber(index + 1);
        Number.Color = light;
        Name.Text = chapter.Name.Current;
        Name.Color = InterfaceArt.Cream * light;
    }
}
