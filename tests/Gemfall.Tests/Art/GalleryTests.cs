/*
 * Starts the gallery's sheet and board pages as the first state of a headless game and checks the
 * scene and grid they leave behind, not pixels. Each test builds its own harness, runs a set
 * number of frames so the page can build itself, and only then reads it. The sheet's expected
 * names come from the sprite library, so a new sprite or clip is covered without an edit here.
 */
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Scene;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Art;

/// <summary>The art gallery, headless: each page shows what it says.</summary>
public class GalleryTests
{
    [Fact]
    public void The_sheet_shows_every_sprite_and_plays_every_clip_over_and_over()
    {
        using var game = new GameHarness(firstState: () => new GallerySheetState());
        game.RunFrames(2);
        var page = game.Host.Root.FindChild("Game/Interface/Gallery/List")!;
        var library = SpriteLibrary.Current;

        foreach (var name in library.Sprites.Keys)
        {
            var tile = page.FindChild(GallerySheetState.SpritePrefix + name);
            Assert.True(tile is not null, name + " has no tile");
            Assert.Equal(name, tile.GetComponentInChildren<Sprite>()!.SpriteName);
        }

        // Every clip comes round to its first frame again after showing its last.
        var animators = library.Clips.Keys.ToDictionary(n => n, n => page.FindChild(GallerySheetState.ClipPrefix + n)!.GetComponentInChildren<SpriteAnimator>()!);
        var lastSeen = animators.Keys.ToDictionary(n => n, _ => false);
        var again = animators.Keys.ToDictionary(n => n, _ => false);
        // Looking after every single frame keeps a clip's last frame from slipping by; a clip must
        // come round within these 240 frames.
        for (var frame = 0; frame < 240; frame++)
        {
            game.RunFrames(1);
            foreach (var (name, animator) in animators)
            {
                // Must stay ahead of the next line: a one-frame clip, whose frame 0 is also its
                // last, then needs a second look to count as playing again.
                again[name] |= lastSeen[name] && animator.IsPlaying && animator.CurrentFrame == 0;
                lastSeen[name] |= animator.CurrentFrame == animator.FrameCount - 1;
            }
        }

        Assert.All(library.Clips.Keys, n => Assert.True(again[n], n + " did not play again"));
    }

    [Fact]
    public void The_board_page_rests_with_every_gem_every_overlay_and_every_prop_kind_on_show()
    {
        using var game = new GameHarness(firstState: () => new GalleryBoardState());
        game.RunFrames(240);
        var state = (GalleryBoardState)game.Root.State!;
        var grid = state.Context!.Grid;

        Assert.True(grid.IsReady);
        Assert.Empty(grid.UpdateList);
        Assert.Equal([1, 2, 3, 4, 5, 6], grid.Items.Select(i => i!.GroupId).Distinct().Order());
        // Without Distinct, two active overlays of one effect fail too; the expected effects stand
        // in the enum's numeric order.
        Assert.Equal(
            [EffectType.NineCells, EffectType.Horizontal, EffectType.Vertical, EffectType.BothLines, EffectType.Butterfly, EffectType.HyperColor],
            grid.Items.Where(i => i!.EffectView is { SceneObject.ActiveSelf: true }).Select(i => i!.Effect).Order());
        var props = grid.BackProps.Concat(grid.FrontProps).Select(p => p?.PropType).Concat(grid.DynamicProps.Select(p => p?.PropType));
        // OfType drops the nulls that places without a prop give.
        Assert.Equal([PropType.Block, PropType.Lock, PropType.Skull, PropType.Spider], props.OfType<PropType>().Distinct().Order());
        Assert.True(game.Root.PlayField.ActiveSelf);
    }
}
