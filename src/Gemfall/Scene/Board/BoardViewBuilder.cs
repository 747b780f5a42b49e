using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;

namespace Gemfall.Scene;

/// <summary>
/// What the board shows besides its backdrop and markers: the five view templates from which
/// start-up fills the view pools, and the pools of short animations under the root. A cell is 0.6
/// units; every size here is in board units.
/// </summary>
public static class BoardViewBuilder
{
    public const float GemSize = 0.6f;
    /// <summary>A still overlay covers its whole gem and reaches a little past the cell, so that it still fills it at the low end of its pulse.</summary>
    public const float OverlaySize = 0.66f;
    public const float PropSize = 0.6f;

    /// <summary>The chains behind a padlock reach over the whole cell from the padlock's corner.</summary>
    public const float PropBackgroundSize = 0.84f;

    public static void Build(SceneObject game, MainModel main)
    {
        var setup = main.ItemSetup;
        setup.ItemPrefab = SpriteTemplate("Item View", GemSize, BoardDepth.Item, animated: false);
        setup.EffectPrefab = SpriteTemplate("Effect View", OverlaySize, BoardDepth.Overlay, animated: false);
        setup.AnimatedEffectPrefab = SpriteTemplate("Animated Effect View", GemSize, BoardDepth.Overlay, animated: true);
        setup.StaticPropPrefab = StaticPropTemplate();
        setup.DynamicPropPrefab = SpriteTemplate("Dynamic Prop View", PropSize, BoardDepth.DynamicProp, animated: true);

        var pools = new SceneObject("Animation Pools", game) { Layer = Layers.Board };

        // Sized for the worst bursts of play: a chain can wipe most of the board within one clip.
        main.ItemWipePool = Pool(pools, "Item Wipe Pool", "ItemWipe", new Vector2(0.95f), BoardDepth.Wipe, 80, sparkle: true);
        Pool(pools, "Block Wipe Pool", "BlockWipe", new Vector2(0.9f), BoardDepth.Wipe, 64, prop: PropType.Block, sparkle: true);
        Pool(pools, "Lock Wipe Pool", "LockWipe", new Vector2(0.8f), BoardDepth.Wipe, 32, prop: PropType.Lock, sparkle: true);
        Pool(pools, "Skull Wipe Pool", "SkullWipe", new Vector2(0.8f), BoardDepth.Wipe, 32, prop: PropType.Skull, sparkle: true);
        Pool(pools, "Nine Cells Flash Pool", "NineCellsFlash", new Vector2(2.1f), BoardDepth.Flash, 12, effect: EffectType.NineCells);
        Pool(pools, "Horizontal Flash Pool", "HorizontalFlash", new Vector2(5.2f, 0.9f), BoardDepth.Flash, 12, effect: EffectType.Horizontal);
        Pool(pools, "Vertical Flash Pool", "VerticalFlash", new Vector2(0.9f, 5.2f), BoardDepth.Flash, 12, effect: EffectType.Vertical);
        Pool(pools, "Butterfly Pool", "ButterflyFly", new Vector2(0.7f), BoardDepth.Flying, 8, effect: EffectType.Butterfly, manual: true);
        main.MoveConvertPool = Pool(pools, "Move Convert Pool", "MoveConvert", new Vector2(1f), BoardDepth.Flying, 24, manual: true);
    }

    private static SceneObject SpriteTemplate(string name, float size, int depth, bool animated)
    {
        var template = new SceneObject(name) { Layer = Layers.Board };
        template.AddComponent(new Sprite { Size = new Vector2(size), Depth = depth });
        if (animated)
        {
            template.AddComponent(new SpriteAnimator());
        }

        return template;
    }

    /// <summary>A front sprite and a larger background behind it, as children named for the view to find.</summary>
    private static SceneObject StaticPropTemplate()
    {
        var template = new SceneObject("Static Prop View") { Layer = Layers.Board };
        var back = new SceneObject(StaticPropView.BackName, template);
        back.AddComponent(new Sprite { Size = new Vector2(PropBackgroundSize), Depth = BoardDepth.PropBackground });
        var front = new SceneObject(StaticPropView.FrontName, template);
        front.AddComponent(new Sprite { Size = new Vector2(PropSize), Depth = BoardDepth.FrontProp });
        return template;
    }

    /// <summary>
    /// A pool of one clip. Its copies play on real time, as the automatic return counts real time, so
    /// an effect is never cut short when game time slows.
    /// </summary>
    private static AnimatedSpritePool Pool(
        SceneObject parent, string name, string clip, Vector2 size, int depth, int count,
        EffectType effect = EffectType.None, PropType prop = PropType.None, bool manual = false, bool sparkle = false)
    {
        var template = new SceneObject(clip) { Layer = Layers.Board };
        template.AddComponent(new Sprite { Size = size, Depth = depth });
        template.AddComponent(new SpriteAnimator { DefaultClip = clip, UseRealTime = true });

        var o = new SceneObject(name, parent);
        return o.AddComponent(new AnimatedSpritePool
        {
            EffectType = effect,
            PropType = prop,
            Sprite = template,
            InstanceCount = count,
            ManualDestroy = manual,
            Sparkle = sparkle,
        });
    }
}
