using Gemfall.Common;

namespace Gemfall.Model;

/// <summary>The sound ids of one style.</summary>
public class GameStyleSpecific
{
    public GameStyle GameStyle;

    /// <summary>A swap starts.</summary>
    public string MoveForwardSound = "";

    /// <summary>A swap that made no match goes back.</summary>
    public string MoveBackSound = "";

    /// <summary>Falling or refilled items land.</summary>
    public string ItemFallSound = "";

    /// <summary>A match wipes an item out.</summary>
    public string ItemWipeSound = "";

    /// <summary>A match makes a special item; the win sequence turns a swap into one.</summary>
    public string ComboSound = "";

    /// <summary>Kept with the style although nothing plays it.</summary>
    public string HyperEffectSound = "";

    public string VerticalEffectSound = "";
    public string HorizontalEffectSound = "";
    public string NineCellsEffectSound = "";
}
