using Gemfall.Common;
using Gemfall.Runtime;

namespace Gemfall.Model;

/// <summary>
/// One half of a swap: the item slides into its partner's cell while the partner slides into its
/// own. The grid keeps each item in its old cell during the slide; whichever half arrives last
/// decides for both whether the exchange is refused, kept or undone. Things to be aware of: the two
/// halves point at each other, and the item stops counting as busy the moment the exchange is applied,
/// so that the match check that decides it sees both items.
/// </summary>
public class ItemSwapState : ItemState
{
    /// <summary>Board units a second: one cell takes 0.24 seconds.</summary>
    public const float Speed = 2.5f;

    private ItemController pair = null!;
    private bool isOriginal;
    private ItemSwapState pairState = null!;
    private bool movementComplete;
    private bool isBusy;

    public ItemSwapState(ItemController controller, ItemController pair, bool isOriginal)
        : base(controller)
    {
        Begin(pair, isOriginal);
    }

    /// <summary>Sets the state up for its next entry; <see cref="BeginSwap"/> then links the two halves.</summary>
    public ItemSwapState Begin(ItemController pair, bool isOriginal)
    {
        this.pair = pair;
        this.isOriginal = isOriginal;
        movementComplete = false;
        isBusy = true;
        return this;
    }

    public override bool IsBusy => isBusy;

    public override bool IsSerializable => true;

    /// <summary>Starts the swap of <paramref name="item"/>, the one the player moved, with its neighbour <paramref name="pair"/>.</summary>
    public static void BeginSwap(ItemController item, ItemController pair)
    {
        var a = item.States.Swap(pair, isOriginal: true);
        var b = pair.States.Swap(item, isOriginal: false);
        a.pairState = b;
        b.pairState = a;
        item.SetState(a);
        pair.SetState(b);
        Sounds.PlaySound(item.Context.GameStyle.MoveForwardSound);
    }

    public override void Initialize() => controller.Grid.ItemBusy();

    /// <summary>A swap under way ends the selection.</summary>
    public override void PostInitialize()
    {
        MainModel.Instance!.Selection.SceneObject.SetActive(false);
        controller.Context.Selection = Point.Invalid;
        TutorialController.OnSwapBegin(controller.Context);
    }

    public override void Update(float deltaTime)
    {
        if (movementComplete)
        {
            return;
        }

        if (!controller.MoveTo(deltaTime, GridModel.WorldPos(pair.X, pair.Y), Speed))
        {
            return;
        }

        movementComplete = true;
        if (pairState.movementComplete)
        {
            if (isOriginal)
            {
                CompleteSwap(controller, pair);
            }
            else
            {
                CompleteSwap(pair, controller);
            }
        }
    }

    public override void Destroy() => controller.Grid.ItemReady();

    /// <summary>Exchanges two items in the grid (forward) or puts them back; only the exchange that stands costs a swap.</summary>
    private static void SwapItems(ItemController first, ItemController second, bool forward)
    {
        var grid = first.Grid;
        var (x, y) = (second.X, second.Y);
        grid[first.X, first.Y] = second;
        grid[x, y] = first;
        first.IsSwapped = forward;
        second.IsSwapped = forward;
        var context = first.Context;
        if (context.IsSwapLimited)
        {
            context.Player.CurrentGame!.SwapsLeft += forward ? -1 : 1;
        }
    }

    /// <summary>Spiders under either item flinch at every completed slide, whatever becomes of the swap.</summary>
    private static void DefendDynamicProps(ItemController originalItem, ItemController pairItem)
    {
        var grid = originalItem.Grid;
        grid.DynamicProps[originalItem.X + (grid.Width * originalItem.Y)]?.Block();
        grid.DynamicProps[pairItem.X + (grid.Width * pairItem.Y)]?.Block();
    }

    private static void SlideBack(ItemController originalItem, ItemController pairItem)
    {
        originalItem.SetState(originalItem.States.SwapReturn(isOriginal: true));
        pairItem.SetState(pairItem.States.SwapReturn(isOriginal: false));
    }

    /// <summary>Both items have arrived: refuse, keep or undo the exchange.</summary>
    private void CompleteSwap(ItemController originalItem, ItemController pairItem)
    {
        var context = originalItem.Context;
        var grid = originalItem.Grid;
        DefendDynamicProps(originalItem, pairItem);
        if ((context.IsSwapLimited && context.Player.CurrentGame!.SwapsLeft <= 0)
            || grid.ItemSwapLocked
            || !TutorialController.IsSwapAllowed(context, originalItem.X, originalItem.Y, pairItem.X, pairItem.Y))
        {
            SlideBack(originalItem, pairItem);
            TutorialController.RestoreSelection(context);
            return;
        }

        SwapItems(originalItem, pairItem, forward: true);
        isBusy = false;
        pairState.isBusy = false;

        // Both sides are asked: a swap that only matches for the partner stands too.
        var a = grid.CheckNeighbors(originalItem.X, originalItem.Y, originalItem.GroupId, checkBusy: true);
        var b = grid.CheckNeighbors(pairItem.X, pairItem.Y, pairItem.GroupId, checkBusy: true);
        if (a || b)
        {
            originalItem.SetState(originalItem.States.Idle());
            pairItem.SetState(pairItem.States.Idle());
            context.SetMatchActionsProgress();
            TutorialController.OnSwapEnd(context);
            return;
        }

        SwapItems(originalItem, pairItem, forward: false);
        SlideBack(originalItem, pairItem);
    }
}
