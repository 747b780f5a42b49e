using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;
using static Gemfall.Scene.UiFactory;

namespace Gemfall.Scene;

/// <summary>The goal card, the field banner, the HUD's prop counters and the first-sight note.</summary>
internal static class GoalBuilder
{
    /// <summary>Under the tutorial's layer, over the board and the HUD.</summary>
    private const int Depth = 42;

    public static GoalBinding Build(SceneObject ui, GameMenuBinding game) => new()
    {
        Card = BuildCard(ui),
        Banner = BuildBanner(ui),
        Counters = BuildCounters(game.PanelGame),
        Note = BuildNote(ui),
    };

    private static GoalCard BuildCard(SceneObject ui)
    {
        // No collider: the click that sends the card away also reaches the board under it.
        var o = Node(ui, "Panel Goal", 0f, -40f);
        o.AddComponent(new UiSprite { SpriteName = "Panel", SliceBorder = 40, Width = 900f, Height = 840f, Depth = Depth });
        Title(o, "Goal Title", 330f, 84f, Depth + 2);
        var card = o.AddComponent(new GoalCard());
        card.LabelField = Text(o, "Label Field", null, 0f, 240f, 46f, 760f, Depth + 2, Shade.Hex("#D9CCFF"));
        card.Slots = new GoalSlot[PropTally.Kinds.Length];
        for (var i = 0; i < card.Slots.Length; i++)
        {
            var kind = PropTally.Kinds[i];
            var slot = Node(o, "Goal " + kind, 0f, 0f);
            card.Slots[i] = new GoalSlot
            {
                Root = slot,
                Icon = Picture(slot, "Icon", GoalText.SpriteOf(kind), 0f, 110f, 130f, 130f, Depth + 2),
                Count = Text(slot, "Count", null, 0f, 10f, 68f, 200f, Depth + 3, Rgba.White),
                Name = Text(slot, "Name", null, 0f, -50f, 36f, 200f, Depth + 2, Shade.Hex("#D9CCFF")),
            };
        }

        card.LabelSwaps = Text(o, "Label Swaps", null, 0f, -140f, 50f, 760f, Depth + 2, Rgba.White);
        card.LabelFieldSwaps = Text(o, "Label Field Swaps", null, 0f, -192f, 34f, 800f, Depth + 2, Shade.Hex("#D9CCFF"));
        (card.RowBest, card.LabelBest) = StarRow(o, "Row Best", 3, -252f);
        (card.RowGood, card.LabelGood) = StarRow(o, "Row Good", 2, -318f);
        Text(o, "Label Dismiss", "Goal Dismiss", 0f, -390f, 32f, 800f, Depth + 2, Shade.Hex("#B8A8E8"));
        o.SetActive(false);
        return card;
    }

    /// <summary>A row of the star limits: the stars it earns, then how few swaps it takes.</summary>
    private static (SceneObject Row, Label Label) StarRow(SceneObject parent, string name, int stars, float y)
    {
        var row = Node(parent, name, 0f, y);
        for (var i = 0; i < stars; i++)
        {
            Picture(row, "Star " + (i + 1), "StarSmall", -350f + (i * 48f), 0f, 46f, 46f, Depth + 2);
        }

        var label = Text(row, "Label", null, 115f, 0f, 42f, 640f, Depth + 2);
        label.Alignment = TextAlignment.Left;
        return (row, label);
    }

    private static FieldBanner BuildBanner(SceneObject ui)
    {
        var o = Node(ui, "Panel Field Banner", 0f, -40f);
        o.AddComponent(new UiSprite { SpriteName = "Panel", SliceBorder = 40, Width = 840f, Height = 230f, Depth = Depth });
        var label = Text(o, "Label", null, 0f, 0f, 72f, 780f, Depth + 2);
        label.Height = 140f;
        label.Gradient = true;
        label.GradientTop = Shade.Hex("#FFF6C8");
        label.GradientBottom = Shade.Hex("#FFB627");
        label.OutlineWidth = 5f;
        var banner = o.AddComponent(new FieldBanner { Label = label });
        o.SetActive(false);
        return banner;
    }

    /// <summary>A line on a dark strip over the board's top row; the longer languages may take two.</summary>
    private static FirstSightNote BuildNote(SceneObject ui)
    {
        var o = Node(ui, "Panel First Sight", 0f, 420f);
        o.AddComponent(new UiSprite { SpriteName = "PanelDark", SliceBorder = 30, Width = 1010f, Height = 130f, Depth = Depth });
        var label = Text(o, "Label", null, 0f, 0f, 38f, 950f, Depth + 2, Rgba.White);
        label.Height = 104f;
        label.OutlineWidth = 3f;
        label.OutlineColor = new Rgba(0.06f, 0.04f, 0.16f, 0.9f);
        var note = o.AddComponent(new FirstSightNote { Label = label });
        o.SetActive(false);
        return note;
    }

    /// <summary>Under the level and field labels, above the board.</summary>
    private static PropCounterRow BuildCounters(SceneObject hud)
    {
        var o = Node(hud, "Prop Counters", 0f, 650f);
        var row = o.AddComponent(new PropCounterRow());
        row.Slots = new GoalSlot[PropTally.Kinds.Length];
        for (var i = 0; i < row.Slots.Length; i++)
        {
            var kind = PropTally.Kinds[i];
            var slot = Node(o, "Counter " + kind, 0f, 0f);
            slot.AddComponent(new UiSprite { SpriteName = "PanelDark", SliceBorder = 30, Width = 196f, Height = 96f, Depth = 10 });
            var count = Text(slot, "Count", null, 46f, 2f, 54f, 96f, 12, Rgba.White);
            count.OutlineWidth = 4f;
            count.OutlineColor = new Rgba(0.06f, 0.04f, 0.16f, 0.9f);
            row.Slots[i] = new GoalSlot
            {
                Root = slot,
                Icon = Picture(slot, "Icon", GoalText.SpriteOf(kind), -50f, 0f, 80f, 80f, 11),
                Count = count,
                Done = Picture(slot, "Done", "CheckBadge", -22f, -22f, 46f, 46f, 12).SceneObject,
            };
        }

        return row;
    }
}
