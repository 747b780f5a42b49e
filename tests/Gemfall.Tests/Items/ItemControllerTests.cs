/*
 * Checks a single item apart from the play around it: where its overlay and props hang, how it
 * moves, how its overlay pulses and which views it takes from the pools. An item has a position of
 * its own, and its gem view and overlay are placed separately, so several tests compare all three.
 * SpecialItem prepares a resting item with both views, and the tests then call MoveTo,
 * SetViewPosition, Update or SetState directly without running frames. Time is therefore exactly
 * what each call passes in.
 */
using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Tests.Items;

public class ItemControllerTests
{
    [Theory]
    [InlineData(EffectType.Butterfly)]
    [InlineData(EffectType.NineCells)]
    [InlineData(EffectType.Horizontal)]
    [InlineData(EffectType.HyperColor)]
    public void An_overlay_lies_over_the_whole_of_its_gem(EffectType effect) =>
        Assert.Equal(Vector2.Zero, ItemController.EffectPosition(effect));

    /// <summary>
    /// The offset belongs to a lock or a skull alone. An item with both flags set matches neither
    /// case and is centred like the others.
    /// </summary>
    [Theory]
    [InlineData(PropType.Lock, 0.12f, 0.1f)]
    [InlineData(PropType.Skull, 0.12f, 0.12f)]
    [InlineData(PropType.Block, 0f, 0f)]
    [InlineData(PropType.Spider, 0f, 0f)]
    [InlineData(PropType.Lock | PropType.Skull, 0f, 0f)]
    public void Locks_and_skulls_hang_at_the_upper_right_and_the_rest_is_centred(PropType prop, float x, float y) =>
        Assert.Equal(new Vector2(x, y), ItemController.PropPosition(prop));

    [Fact]
    public void MoveTo_steps_at_its_speed_and_lands_exactly_on_the_destination_carrying_both_views()
    {
        using var scene = new PlayFieldScene();
        var item = SpecialItem(scene, EffectType.NineCells);
        var start = item.Position;
        var destination = start - new Vector2(0f, 0.5f);

        var results = new List<bool>();
        var positions = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            // Each call covers 0.016 s at speed 10, which is 0.16. Three calls reach 0.48; the
            // fourth would reach 0.64, so it stops at the destination, 0.5, and returns true.
            results.Add(item.MoveTo(0.016f, destination, 10f));
            positions.Add(start.Y - item.Position.Y);
        }

        Assert.Equal([false, false, false, true], results);
        // Rounded because the distances are differences of floats; the final position below is
        // compared exactly.
        Assert.Equal([0.16f, 0.32f, 0.48f, 0.5f], positions.Select(p => MathF.Round(p, 5)));
        Assert.Equal(destination, item.Position);
        Assert.Equal(new Vector3(destination, 0f), item.View!.SceneNode.LocalPosition);
        Assert.Equal(new Vector3(destination, 0f), item.EffectView!.SceneNode.LocalPosition);
    }

    [Fact]
    public void MoveTo_at_the_destination_returns_true_and_changes_nothing()
    {
        using var scene = new PlayFieldScene();
        var item = scene.RestingItem(3, 3);
        var at = item.Position;

        // Arrival is reported even when there was no way to go, so a caller that waits for true is
        // not kept waiting.
        Assert.True(item.MoveTo(0.016f, at, 10f));
        Assert.Equal(at, item.Position);
    }

    [Fact]
    public void SetViewPosition_moves_the_views_but_not_the_item_and_the_next_MoveTo_starts_from_the_item()
    {
        using var scene = new PlayFieldScene();
        var item = SpecialItem(scene, EffectType.Butterfly);
        var cell = item.Position;
        var dragged = cell + new Vector2(0.25f, 0.1f);

        item.SetViewPosition(dragged);

        Assert.Equal(cell, item.Position);
        Assert.Equal(new Vector3(dragged, 0f), item.View!.SceneNode.LocalPosition);
        Assert.Equal(new Vector3(dragged, 0f), item.EffectView!.SceneNode.LocalPosition);

        // One step is 0.01 s at speed 10, so 0.1. It counts from the cell and not from the dragged
        // view, which stood at 0.25.
        item.MoveTo(0.01f, cell + new Vector2(1f, 0f), 10f);

        Assert.Equal(cell + new Vector2(0.1f, 0f), item.Position);
    }

    /// <summary>
    /// The scale swings between 0.9 and 1 with a period of one second, largest at the half second
    /// and smallest at the full one.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.95f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 0.95f)]
    [InlineData(1f, 0.9f)]
    public void A_still_overlay_pulses_once_a_second_and_keeps_its_arrows_the_way_they_point(float time, float scale)
    {
        using var scene = new PlayFieldScene();
        var item = SpecialItem(scene, EffectType.Horizontal);

        item.Update(0.1f, time);
        // The second call with the same time must change nothing: the scale comes from the time
        // passed in and does not add up from call to call.
        item.Update(0.1f, time);

        var node = item.EffectView!.SceneNode;
        Assert.Equal(0f, node.LocalEulerAngles.Z);
        Assert.Equal(new Vector3(scale), node.LocalScale, new ToleranceComparer(1e-4f));
    }

    [Fact]
    public void An_animated_overlay_is_left_to_its_clip()
    {
        using var scene = new PlayFieldScene();
        var item = SpecialItem(scene, EffectType.HyperColor);

        // At this time a still overlay would be scaled to 0.95, so a scale of exactly one shows
        // that the pulse leaves the animated one alone.
        item.Update(0.1f, 0.25f);

        Assert.True(item.EffectView!.IsAnimated);
        Assert.Equal((Vector3.Zero, Vector3.One), (item.EffectView.SceneNode.LocalEulerAngles, item.EffectView.SceneNode.LocalScale));
    }

    [Theory]
    [InlineData(EffectType.Vertical, false, "EffectVertical")]
    [InlineData(EffectType.BothLines, false, "EffectBothLines")]
    [InlineData(EffectType.Butterfly, true, "ButterflyIdle")]
    [InlineData(EffectType.HyperColor, true, "HyperColorIdle")]
    public void An_effect_takes_a_still_overlay_for_a_sprite_and_an_animated_one_for_a_clip(EffectType effect, bool animated, string shown)
    {
        using var scene = new PlayFieldScene();
        // Counted before any view is taken. The checks below compare with these numbers and do not
        // depend on how large the pools are.
        var (items, stills, moving, _, _) = scene.PoolCounts();
        var item = scene.Item(2, 2, group: 4, effect: effect);

        item.AttachView(scene.Root.ItemPool!.Pop());
        item.AttachEffectView(scene.Root.EffectPool!, scene.Root.AnimatedEffectPool!);

        Assert.Equal("GemBlue", item.View!.MainSprite.SpriteName);
        Assert.Equal(animated, item.EffectView!.IsAnimated);
        var after = scene.PoolCounts();
        // Exactly one gem view and one overlay are gone, the overlay from the pool of its own kind
        // and none from the other.
        Assert.Equal((items - 1, animated ? stills : stills - 1, animated ? moving - 1 : moving), (after.Items, after.Effects, after.AnimatedEffects));
        if (animated)
        {
            var animator = item.EffectView.Animator!;
            Assert.Equal(shown, animator.CurrentClip!.Name);
            // The clip need not start at its beginning, so only a range is checked.
            Assert.InRange(animator.ClipTime, 0f, 2f);
        }
        else
        {
            Assert.Equal(shown, item.EffectView.MainSprite.SpriteName);
        }

        // Attaching leaves the overlay hidden; showing it is left to a later step, such as the
        // landing.
        Assert.False(item.EffectView.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Only_an_item_held_in_busy_idle_reports_it()
    {
        using var scene = new PlayFieldScene();
        var item = scene.RestingItem(1, 1);

        // Read before the state changes, so that the pair below compares the same item at rest and
        // held.
        var idle = item.IsInBusyIdle();
        item.SetState(new ItemBusyIdleState(item));

        Assert.Equal((false, true), (idle, item.IsInBusyIdle()));
    }

    [Fact]
    public void Coming_to_rest_puts_the_gem_on_its_cell_and_ends_its_fade()
    {
        using var scene = new PlayFieldScene();
        var item = scene.RestingItem(6, 2);
        // Gem view and opacity are both put wrong on purpose. The item is already idle, so it is
        // the renewed entry into that state that has to repair them.
        item.SetViewPosition(Vector2.Zero);
        item.View!.MainSprite.Color = Rgba.White.WithAlpha(0.3f);

        item.SetState(new ItemIdleState(item));

        Assert.Equal(Rgba.White, item.View.MainSprite.Color);
        Assert.Equal(new Vector3(GridModel.WorldPos(6, 2), 0f), item.View.SceneNode.LocalPosition);
    }

    /// <summary>A resting special item with its gem and its overlay.</summary>
    private static ItemController SpecialItem(PlayFieldScene scene, EffectType effect)
    {
        var item = scene.RestingItem(4, 3);
        item.Effect = effect;
        item.AttachEffectView(scene.Root.EffectPool!, scene.Root.AnimatedEffectPool!);
        // Brings the newly attached overlay to the place where the gem already is.
        item.SetViewPosition(item.Position);
        return item;
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees for every pair.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
