using Gemfall.Common;
using Gemfall.Engine;

namespace Gemfall.Model;

/// <summary>
/// One row of a style table. Items rows use the group, sprite, colour and mana; effects rows the
/// effect and one of a sprite or an idle clip; props rows the prop kind and the look and sounds.
/// </summary>
public class GameStyleItem
{
    public GameStyle GameStyle;

    /// <summary>Items rows: the colour group, greater than 0.</summary>
    public int GroupId;

    public EffectType EffectType;
    public PropType PropType;
    public string Sprite = "";

    /// <summary>Static props: a second sprite drawn behind.</summary>
    public string Background = "";

    public Rgba Color = Rgba.White;
    public string AnimationIdle = "";
    public string AnimationExplode = "";
    public string AnimationBlock = "";
    public float Scale = 1f;
    public string SoundExplode = "";
    public string SoundBlock = "";

    /// <summary>Items rows: the golem a consumed item of this group feeds.</summary>
    public ManaType ManaType;
}
