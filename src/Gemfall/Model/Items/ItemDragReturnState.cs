using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Runtime;

namespace Gemfall.Model;

/// <summary>A drag that ended without a swap: the gem slides back from where it was let go, the selection marker with it.</summary>
public class ItemDragReturnState : ItemState
{
    private SceneNode selectionTransform = null!;

    public ItemDragReturnState(ItemController controller)
        : base(controller)
    {
    }

    public override bool IsBusy => true;

    public override bool IsSerializable => true;

    public override void Initialize() => controller.Grid.ItemBusy();

    public override void PostInitialize()
    {
        if (controller.View is { } view)
        {
            var p = view.SceneNode.LocalPosition;
            controller.Position = new(p.X, p.Y);
        }

        selectionTransform = MainModel.Instance!.Selection.SceneObject.Node;
    }

    /// <summary>The idle state settles the item and its view on the cell's centre.</summary>
    public override void Update(float deltaTime)
    {
        var home = controller.MoveTo(deltaTime, GridModel.WorldPos(controller.X, controller.Y), ItemSwapState.Speed);
        UpdateSelection();
        if (home)
        {
            controller.SetState(controller.States.Idle());
        }
    }

    public override void Destroy() => controller.Grid.ItemReady();

    /// <summary>A marker on the gem's cell rides back with it.</summary>
    private void UpdateSelection()
    {
        var selection = controller.Context.Selection;
        if (selection.IsValid && selection == new Point(controller.X, controller.Y) && controller.View is { } view)
        {
            selectionTransform.LocalPosition = view.SceneNode.LocalPosition;
        }
    }
}
