/*
 * Checks the props that stay in their cell, the block, the lock and the skull: where they appear,
 * how they are layered with the gem, how they fade in and how they are cleaned up. Create makes
 * each one through the game context and fetches it from the grid, blocks from BackProps and the
 * other kinds from FrontProps. Fades are advanced in fixed steps, and a prop leaves the UpdateList
 * when its fade ends. Cleanup gives back three things, the slot, the place on the list and the
 * view, and has to bear being called twice.
 */
using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Tests.Harness;
using Gemfall.Tests.Items;

namespace Gemfall.Tests.Props;

public class StaticPropTests
{
    // A binary fraction of a second: 16 steps are exactly a quarter of a second.
    private const float Step = 1f / 64f;

    [Theory]
    [InlineData(PropType.Block, 0f, 0f)]
    [InlineData(PropType.Lock, 0.12f, 0.1f)]
    [InlineData(PropType.Skull, 0.12f, 0.12f)]
    public void A_prop_appears_on_its_cell_at_its_kinds_offset(PropType kind, float dx, float dy)
    {
        using var scene = new PlayFieldScene(Step);

        var prop = Create(scene, 2, 5, kind);

        Assert.True(prop.View!.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(GridModel.WorldPos(2, 5) + new Vector2(dx, dy), 0f), prop.View.SceneNode.LocalPosition);
    }

    [Fact]
    public void A_block_is_drawn_behind_the_gem_and_a_lock_in_front_of_it()
    {
        using var scene = new PlayFieldScene(Step);
        var block = Create(scene, 0, 0, PropType.Block);
        var locked = Create(scene, 1, 0, PropType.Lock);
        var gem = scene.RestingItem(0, 0);

        // A greater depth is drawn further in front. Both sprites of the lock must lie above the
        // gem, or the gem would come between them.
        Assert.True(block.View!.FrontSprite.Depth < gem.View!.MainSprite.Depth);
        Assert.True(locked.View!.FrontSprite.Depth > gem.View.MainSprite.Depth);
        Assert.True(locked.View.BackSprite.Depth > gem.View.MainSprite.Depth);
    }

    [Fact]
    public void A_prop_without_a_background_shows_only_its_front_and_never_tints_the_back()
    {
        using var scene = new PlayFieldScene(Step);
        var prop = Create(scene, 4, 4, PropType.Skull);
        var back = prop.View!.BackSprite;
        // Taken before any step, so that a tint during the fade would show. The 40 steps below
        // outlast the 32 of the fade.
        var untouched = back.Color;

        scene.Step(40);

        Assert.False(back.SceneObject.ActiveSelf);
        Assert.Equal(untouched, back.Color);
        Assert.Equal(("Skull", new Vector3(0.9f)), (prop.View.FrontSprite.SpriteName, prop.View.FrontSprite.SceneNode.LocalScale));
    }

    [Fact]
    public void A_prop_fades_in_over_half_a_second_and_then_leaves_the_update_list()
    {
        using var scene = new PlayFieldScene(Step);
        var prop = Create(scene, 6, 1, PropType.Lock);
        var style = scene.Context.MapPropStyles[PropType.Lock];

        scene.Step(16);
        // Kept in a tuple before the fade goes on. The front fades to its style's colour and the
        // back to white, both with the same alpha.
        var halfway = (prop.View!.FrontSprite.Color, prop.View.BackSprite.Color, scene.Grid.UpdateList.Contains(prop));
        scene.Step(16);

        Assert.Equal((style.Color.WithAlpha(0.5f), Rgba.White.WithAlpha(0.5f), true), halfway);
        Assert.Equal((style.Color, Rgba.White), (prop.View.FrontSprite.Color, prop.View.BackSprite.Color));
        Assert.Equal("LockClasp", prop.View.BackSprite.SpriteName);
        Assert.True(prop.View.BackSprite.SceneObject.ActiveSelf);
        Assert.Empty(scene.Grid.UpdateList);
    }

    [Fact]
    public void Cleanup_during_the_fade_in_frees_the_slot_the_list_and_the_view_and_a_second_cleanup_does_nothing()
    {
        using var scene = new PlayFieldScene(Step);
        // Counted before the prop takes a view, so this is the number the pool has to return to.
        var pooled = scene.Root.StaticPropPool!.Count;
        var prop = Create(scene, 3, 3, PropType.Block);
        // Five of the fade's 32 steps: the prop is still on the update list, and Cleanup has to
        // take it off.
        scene.Step(5);

        prop.Cleanup();
        // Slot 27 is column 3, row 3: 3 + 8 * 3. The values are kept before the second Cleanup, so
        // that it cannot hide something the first one missed.
        var once = (scene.Root.StaticPropPool.Count, scene.Grid.BackProps[27], scene.Grid.UpdateList.Count, prop.View);
        prop.Cleanup();
        scene.Step(40);

        // The casts give the bare nulls a type, without which the compiler could not infer that of
        // the tuple.
        Assert.Equal((pooled, (StaticPropController?)null, 0, (StaticPropView?)null), once);
        Assert.Equal(pooled, scene.Root.StaticPropPool.Count);
        Assert.Empty(scene.Grid.UpdateList);
    }

    [Fact]
    public void Cleanup_leaves_alone_a_slot_that_now_holds_another_prop()
    {
        using var scene = new PlayFieldScene(Step);
        var old = Create(scene, 5, 6, PropType.Skull);
        // Lock and skull share the front layer, so the second prop takes over slot 53 while the
        // first still exists.
        var replacement = Create(scene, 5, 6, PropType.Lock);

        // Cleanup may empty the slot only if it still holds the prop being cleaned up; otherwise
        // the lock would vanish from the board with its view still showing.
        old.Cleanup();

        Assert.Same(replacement, scene.Grid.FrontProps[5 + (8 * 6)]);
    }

    [Fact]
    public void A_view_without_front_and_back_children_is_reported_once_when_it_is_built()
    {
        using var log = new LogCapture();
        var template = new SceneObject("Prop");
        // The child is named Face, so the view finds its back but no front. That has to give one
        // warning and no exception, and the back that was found is kept.
        new SceneObject("Face", template).AddComponent(new Sprite());
        new SceneObject("Back", template).AddComponent(new Sprite());

        var view = new StaticPropView(template);

        Assert.Equal(1, log.Count(LogLevel.Warning, "FrontSprite == null || BackSprite == null"));
        Assert.NotNull(view.BackSprite);
    }

    /// <summary>A prop made the way the game context makes it, stored in the slot of its layer.</summary>
    private static StaticPropController Create(PlayFieldScene scene, int x, int y, PropType kind)
    {
        scene.Context.CreateProps(x + (8 * y), kind);
        // Blocks lie in the back layer, the other kinds in the front one, so the kind decides
        // which array holds the new prop.
        return kind == PropType.Block ? scene.Grid.BackProps[x + (8 * y)]! : scene.Grid.FrontProps[x + (8 * y)]!;
    }
}
