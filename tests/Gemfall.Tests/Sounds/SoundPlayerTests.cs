/*
 * Checks how the game's sound player decides whether a requested sound is heard. Each test builds
 * a SoundScene, moves time on with whole or half fixed steps, calls the static PlaySound, and
 * reads back which clips were started and at what volume. The first step has to run before a sound
 * can play. After that, bindings in one group share a delay that shuts out the whole group, and
 * changed settings are picked up by later steps.
 */
using Gemfall.Engine;
using Gemfall.Runtime;
using SoundPlayer = Gemfall.Runtime.Sounds;

namespace Gemfall.Tests.Sounds;

public class SoundPlayerTests
{
    /// <summary>
    /// Rows are id, group and delay in seconds. The table goes in before the first step, which
    /// starts the player; the caller disposes of the scene.
    /// </summary>
    private static SoundScene StartedWithTestTable()
    {
        var scene = new SoundScene();
        scene.UseTable(("Fall", "Land", 0.1f), ("Drop", "Land", 0.1f), ("Tick", "Clock", 0f), ("Chime", "Clock", 0.1f));
        scene.Steps(1);
        return scene;
    }

    [Fact]
    public void TheShippedSceneStartsTheMusicAndPlaysAButtonClick()
    {
        using var scene = new SoundScene();
        scene.Steps(1);

        SoundPlayer.PlaySound("Button");

        var music = Assert.Single(scene.MusicStarts);
        Assert.Equal(("NightTune", true, SoundPlayer.MusicVolume), (music.Clip, music.Loop, music.Volume));
        Assert.True(scene.MusicPlaying);
        Assert.Equal(["SoftClick"], scene.PlayedIds());
        Assert.Same(scene.Player, scene.Game.Root.SceneObject.GetComponent<SoundPlayer>());
    }

    [Fact]
    public void NothingPlaysBeforeTheFirstFrameHasStartedThePlayer()
    {
        using var scene = new SoundScene();

        // The request is dropped, not queued: the step that follows does not play it.
        SoundPlayer.PlaySound("Button");
        scene.Steps(1);

        Assert.Empty(scene.PlayedIds());
    }

    [Fact]
    public void AGroupClosedByItsDelayOpensOnceTheFixedStepsHaveTakenItOff()
    {
        using var scene = StartedWithTestTable();

        // Fall closes the group Land for 0.1 s, so Drop and the second Fall are lost, not
        // postponed.
        SoundPlayer.PlaySound("Fall");
        SoundPlayer.PlaySound("Drop");
        SoundPlayer.PlaySound("Fall");
        Assert.Equal(["Fall"], scene.PlayedIds());

        // Four steps of 0.02 s leave the group closed; a frame without a step changes nothing; the fifth
        // step takes off the last of the 0.1 s.
        scene.Steps(4);
        scene.HalfStep();
        SoundPlayer.PlaySound("Drop");
        Assert.Equal(["Fall"], scene.PlayedIds());

        scene.HalfStep();
        SoundPlayer.PlaySound("Drop");
        Assert.Equal(["Fall", "Drop"], scene.PlayedIds());
    }

    [Fact]
    public void ADelayZeroBindingNeverClosesItsGroupButAnotherBindingOfTheGroupCan()
    {
        using var scene = StartedWithTestTable();

        // Tick's delay of 0 leaves Clock open for the second Tick and for Chime; Chime's 0.1 s
        // then shuts out the last Tick.
        SoundPlayer.PlaySound("Tick");
        SoundPlayer.PlaySound("Tick");
        SoundPlayer.PlaySound("Chime");
        SoundPlayer.PlaySound("Tick");

        Assert.Equal(["Tick", "Tick", "Chime"], scene.PlayedIds());
    }

    [Fact]
    public void ABindingGivenDirectlyIsThrottledByItsGroupLikeTheTableRows()
    {
        using var scene = StartedWithTestTable();
        // This binding is not in the table; sharing the group name Land is enough to block Fall.
        var extra = new SoundBinding { Id = "Extra", Group = "Land", Clip = new AudioClip("Extra", [0.5f], 44100), Delay = 0.1f };

        SoundPlayer.PlaySound(extra);
        SoundPlayer.PlaySound("Fall");

        Assert.Equal(["Extra"], scene.PlayedIds());
    }

    [Fact]
    public void SwitchingTheMusicTakesEffectAtTheNextFixedStepAndRestartsItFromTheBeginning()
    {
        using var scene = StartedWithTestTable();
        Assert.True(scene.MusicPlaying);

        scene.Settings.MusicOn = false;
        // Half a step brings no fixed step, so the changed setting has not been read yet; the
        // second half completes one.
        scene.HalfStep();
        Assert.True(scene.MusicPlaying);
        scene.HalfStep();
        Assert.False(scene.MusicPlaying);

        scene.Settings.MusicOn = true;
        scene.Steps(1);
        Assert.True(scene.MusicPlaying);
        // One start at start-up and one after switching back on: the music is started anew, not
        // resumed.
        Assert.Equal(2, scene.MusicStarts.Count());
    }

    [Fact]
    public void APlayerWhoSwitchedTheMusicOffHearsNoneAtStartUp()
    {
        using var scene = new SoundScene();
        // Set before the first step, so the player finds the music off when it starts.
        scene.Settings.MusicOn = false;

        scene.Steps(3);

        Assert.False(scene.MusicPlaying);
        Assert.Empty(scene.MusicStarts);
    }

    [Fact]
    public void WithSoundOffASoundStartsSilentlyAndStillClosesItsGroup()
    {
        using var scene = StartedWithTestTable();
        scene.Settings.SoundOn = false;
        // The step lets the player take up the setting before a sound is asked for.
        scene.Steps(1);

        SoundPlayer.PlaySound("Fall");
        SoundPlayer.PlaySound("Drop");
        // Fall is started at volume 0 and still closes Land, so Drop leaves no entry.
        Assert.Equal([("Fall", 0f)], scene.Effects.Select(p => (p.Clip, p.Volume)));

        scene.Settings.SoundOn = true;
        // Five steps of 0.02 s use up the 0.1 s delay and also bring the sound back on.
        scene.Steps(5);
        SoundPlayer.PlaySound("Drop");
        Assert.Equal([("Fall", 0f), ("Drop", 1f)], scene.Effects.Select(p => (p.Clip, p.Volume)));
    }

    [Fact]
    public void AnEmptyIdPlaysNothingAndAnUnboundIdWarnsOnce()
    {
        using var scene = StartedWithTestTable();

        SoundPlayer.PlaySound("");
        // The cast picks the string overload, since a bare null would also fit the one taking a
        // SoundBinding.
        SoundPlayer.PlaySound((string?)null);
        SoundPlayer.PlaySound("Thunder");
        SoundPlayer.PlaySound("Thunder");

        Assert.Empty(scene.PlayedIds());
        // Single fails on a second match, so the repeated request must not have warned again.
        var warning = Assert.Single(scene.Game.Log.At(LogLevel.Warning), w => w.Contains("Thunder"));
        Assert.Equal("No sound is bound to the id \"Thunder\"", warning);
        Assert.DoesNotContain(scene.Game.Log.At(LogLevel.Warning), w => w.Contains("bound to the id \"\""));
    }
}
