namespace Gemfall.Model;

/// <summary>How much of the moon a chapter's sky shows, from the thinnest crescent round to the waning one.</summary>
public enum MoonPhase
{
    NewCrescent,
    Crescent,
    FirstQuarter,
    WaxingGibbous,
    Full,
    WaningGibbous,
    LastQuarter,
    WaningCrescent,
}
