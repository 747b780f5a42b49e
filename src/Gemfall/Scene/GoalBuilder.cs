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

    /// <summary>A field holds at most one prop of a kind on each of its 64 cells.</summary>
    public const int MostProps = 64;

    /// <summary><paramref name="laterFields"/>: how many fields can follow the first in a level of the map, each a row on the card.</summary>
    public static GoalBinding Build(SceneObject ui, GameMenuBinding game, ChapterBook chapters, int laterFields) => new()
    {
        Card = BuildCard(ui, chapters, laterFields),
        Banner = BuildBanner(ui),
        Counters = BuildCounters(game.PanelGame),
        Note = BuildNote(ui, chapters),
    };

    private static GoalCard BuildCard(SceneObject ui, ChapterBook chapters, int laterFields)
    {
        // No collider: a click anywhere sends the card away, and the level keeps that click from the board.
        var o = Node(ui, "Panel Goal", 0f, -40f);
        PressGate.Watch(o);
        o.AddComponent(new UiSprite { SpriteName = "Panel", SliceBorder = 40, Depth = Depth });
        o.AddComponent(new Stack { Axis = StackAxis.Vertical, Spacing = 24f, Padding = new Padding(60f, 50f, 60f, 50f) });
        // The title is the chapter's where its theme has something to say, else the usual one.
        var title = Title(o, null, 0f, GoalCard.TitleSize, Depth + 2);
        title.Width = TitleWidth;
        title.OneLineSize = GoalCard.TitleSize;
        title.Shows = new TextChoices(["Goal Title"], Texts: [.. chapters.Chapters.SelectMany(c => c.Goal?.All ?? [])]);
        var card = o.AddComponent(new GoalCard { LabelTitle = title });
        card.LabelField = Text(o, "Label Field", new TextChoices(["Field Count"], FieldNumbers), 46f, 760f, Depth + 2, Shade.Hex("#D9CCFF"));
        var goals = Row(o, "Goals", 10f);
        card.Slots = new GoalSlot[PropTally.Kinds.Length];
        for (var i = 0; i < card.Slots.Length; i++)
        {
            var kind = PropTally.Kinds[i];
            var slot = Column(goals, "Goal " + kind, 0f);
            card.Slots[i] = new GoalSlot
            {
                Root = slot,
                Icon = Picture(slot, "Icon", GoalText.SpriteOf(kind), 130f, 130f, Depth + 2),
                Count = Text(slot, "Count", TextChoices.Number(MostProps), 68f, 200f, Depth + 3, Rgba.White),
                Name = Text(slot, "Name", new TextChoices([GoalText.NameKeyOf(kind)], MostProps), 36f, 200f, Depth + 2, Shade.Hex("#D9CCFF")),
            };
        }

        card.Later = new GoalFieldRow[laterFields];
        for (var i = 0; i < laterFields; i++)
        {
            var row = Row(o, "Later Field " + (i + 2), 24f);
            card.Later[i] = new GoalFieldRow
            {
                Root = row,
                Label = Text(row, "Label", new TextChoices(["Goal Then Field"], laterFields + 1), 40f, 330f, Depth + 2, Shade.Hex("#D9CCFF")),
                Slots = SlotRow(row, "Props", 64f, 44f, Depth + 2),
            };
            card.Later[i].Label.Alignment = TextAlignment.Right;
        }

        card.LabelSwaps = Text(o, "Label Swaps", new TextChoices(["Goal Swaps", "Goal No Limit"], SwapNumbers), 50f, 760f, Depth + 2, Rgba.White);
        card.LabelFieldSwaps = Text(o, "Label Field Swaps", new TextChoices([GoalCard.FieldSwapsKey(2), GoalCard.FieldSwapsKey(3)], SwapNumbers),
            34f, 800f, Depth + 2, Shade.Hex("#D9CCFF"));
        // Right-aligned, the two texts of the same width start under one another.
        var limits = Column(o, "Limits", 8f, StackAlign.End);
        (card.RowBest, card.LabelBest) = StarRow(limits, "Row Best", 3);
        (card.RowGood, card.LabelGood) = StarRow(limits, "Row Good", 2);
        Text(o, "Label Dismiss", "Goal Dismiss", 32f, 800f, Depth + 2, Shade.Hex("#B8A8E8"));
        o.SetActive(false);
        return card;
    }

    /// <summary>A row of each kind of prop, its picture and its count side by side; the screens show the kinds a tally holds.</summary>
    public static GoalSlot[] SlotRow(SceneObject parent, string name, float iconSize, float countSize, int depth)
    {
        var row = Row(parent, name, 22f);
        var slots = new GoalSlot[PropTally.Kinds.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            var kind = PropTally.Kinds[i];
            var slot = Row(row, "Slot " + kind, 6f);
            slots[i] = new GoalSlot
            {
                Root = slot,
                Icon = Picture(slot, "Icon", GoalText.SpriteOf(kind), iconSize, iconSize, depth),
                Count = Text(slot, "Count", TextChoices.Number(MostProps), countSize, countSize * 1.6f, depth + 1, Rgba.White),
            };
            slots[i].Count.Alignment = TextAlignment.Left;
        }

        return slots;
    }

    /// <summary>A row of the star limits: the stars it earns, then how few swaps it takes.</summary>
    private static (SceneObject Row, Label Label) StarRow(SceneObject parent, string name, int stars)
    {
        var row = Row(parent, name, 20f);
        var icons = Row(row, "Stars", 2f);
        for (var i = 0; i < stars; i++)
        {
            Picture(icons, "Star " + (i + 1), "StarSmall", 46f, 46f, Depth + 2);
        }
        var label = Text(row, "Label", new TextChoices(["Goal Stars"], SwapNumbers), 42f, 600f, Depth + 2);
        label.Alignment = TextAlignment.Left;
        return (row, label);
    }

    private static FieldBanner BuildBanner(SceneObject ui)
    {
        var o = Node(ui, "Panel Field Banner", 0f, -40f);
        o.AddComponent(new UiSprite { SpriteName = "Panel", SliceBorder = 40, Depth = Depth });
        o.AddComponent(new Stack { Axis = StackAxis.Vertical, Padding = new Padding(30f, 45f) });
        var label = Text(o, "Label", new TextChoices(["Field Count"], FieldNumbers), 72f, 780f, Depth + 2);
        label.Gradient = true;
        label.GradientTop = Shade.Hex("#FFF6C8");
        label.GradientBottom = Shade.Hex("#FFB627");
        label.OutlineWidth = 5f;
        var banner = o.AddComponent(new FieldBanner { Label = label });
        o.SetActive(false);
        return banner;
    }

    /// <summary>A line on a dark strip over the board's top row; the longer languages may take two.</summary>
    private static FirstSightNote BuildNote(SceneObject ui, ChapterBook chapters)
    {
        var o = Node(ui, "Panel First Sight", 0f, 420f);
        o.AddComponent(new UiSprite { SpriteName = "PanelDark", SliceBorder = 30, Depth = Depth });
        o.AddComponent(new Stack { Axis = StackAxis.Vertical, Padding = new Padding(30f, 13f) });
        var label = Text(o, "Label", new TextChoices(FirstSights.TextKeys, Texts: [.. chapters.Chapters.SelectMany(c => c.SkullNote?.All ?? [])]), 38f, 950f, Depth + 2, Rgba.White);
        label.OutlineWidth = 3f;
        label.OutlineColor = new Rgba(0.06f, 0.04f, 0.16f, 0.9f);
        var note = o.AddComponent(new FirstSightNote { Label = label });
        o.SetActive(false);
        return note;
    }

    /// <summary>Under the level and field labels, above the board.</summary>
    private static PropCounterRow BuildCounters(SceneObject hud)
    {
        var o = Row(hud, "Prop Counters", 14f);
        o.Node.LocalPosition = new System.Numerics.Vector3(0f, 650f, 0f);
        var row = o.AddComponent(new PropCounterRow());
        row.Slots = new GoalSlot[PropTally.Kinds.Length];
        for (var i = 0; i < row.Slots.Length; i++)
        {
            var kind = PropTally.Kinds[i];
            var slot = Node(o, "Counter " + kind, 0f, 0f);
            slot.AddComponent(new UiSprite { SpriteName = "PanelDark", SliceBorder = 30, Width = 196f, Height = 96f, Depth = 10 });
            slot.AddComponent(new OverSky());
            var count = Text(slot, "Count", null, 46f, 2f, 54f, 96f, 12, Rgba.White);
            count.Shows = TextChoices.Number(MostProps);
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
