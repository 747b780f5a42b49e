using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.GameSerializer;

namespace Gemfall.Runtime;

/// <summary>
/// The one sound control. Whether the effects and the music are on lives in the save, how loud they
/// play in the settings file; the main menu's speaker and note, the pause panel's toggles, the
/// settings' volumes and the M key all change this and show it. A muted sound keeps its volume for
/// when it comes back, and turning a muted sound up brings it back.
/// </summary>
public static class SoundControl
{
    public static bool IsOn(SoundKind kind)
    {
        var player = Persistence.Database.Player!;
        return kind == SoundKind.Effects ? player.SoundOn : player.MusicOn;
    }

    public static float Volume(SoundKind kind) =>
        kind == SoundKind.Effects ? Settings.Current.SoundVolume : Settings.Current.MusicVolume;

    public static void Toggle(SoundKind kind) => SetOn(kind, !IsOn(kind));

    /// <summary>M: everything off while anything plays, else everything back on.</summary>
    public static void ToggleAll()
    {
        var on = !IsOn(SoundKind.Effects) && !IsOn(SoundKind.Music);
        SetOn(SoundKind.Effects, on);
        SetOn(SoundKind.Music, on);
    }

    /// <summary>A new volume; one that is turned up brings a muted sound back.</summary>
    public static void SetVolume(SoundKind kind, float value)
    {
        value = Math.Clamp(value, 0f, 1f);
        var louder = value > Volume(kind);
        if (kind == SoundKind.Effects)
        {
            Settings.Current.SoundVolume = value;
        }
        else
        {
            Settings.Current.MusicVolume = value;
        }

        if (louder && !IsOn(kind))
        {
            SetOn(kind, true);
        }
    }

    /// <summary>The main menu's and the pause panel's speaker and note, as the sound is now.</summary>
    public static void ShowOn(UiSprite sound, UiSprite music)
    {
        sound.SpriteName = IsOn(SoundKind.Effects) ? "ButtonSound" : "ButtonSoundOff";
        music.SpriteName = IsOn(SoundKind.Music) ? "ButtonMusic" : "ButtonMusicOff";
    }

    /// <summary>The sound and music players read the flags themselves; the save keeps them.</summary>
    private static void SetOn(SoundKind kind, bool on)
    {
        var player = Persistence.Database.Player!;
        if (kind == SoundKind.Effects)
        {
            player.SoundOn = on;
        }
        else
        {
            player.MusicOn = on;
        }

        Persistence.SaveDatabase();
    }
}
