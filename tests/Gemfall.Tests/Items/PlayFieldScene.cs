using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;
using Gemfall.Scene;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Items;

/// <summary>
/// The real scene with the play field shown, every view pool full and a level of the shipped style
/// on the board. <see cref="Step"/> runs one frame of the host and then ticks the board as play does:
/// the items in cell order, then what is on the update list.
/// </summary>
internal sealed class PlayFieldScene : IDisposable
{
    public PlayFieldScene(float timeStep = 1f / 60f)
    {
        Game = new GameHarness(timeStep, () => new StillState());
        Game.RunFrames(1);
        Root.PlayField.SetActive(true);
        ViewPools.FillNow(Root);
        var level = new GameLevelModel { LevelId = "Test", LevelNumber = 1, SwapLimit = 20, BestSwapLimit = 12, Fields = [new GameFieldElement()] };
        Context = new GameContext(GameStyle.Gems, level, 0, Root.ItemSetup);
    }

    public GameHarness Game { get; }

    public MainModel Root => Game.Root;

    public GameContext Context { get; }

    public GridModel Grid => Context.Grid;

    public float TimeStep => Game.Backend.TimeStep;

    /// <summary>Game time handed to the items, as play hands it.</summary>
    public float Time { get; private set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Game.RunFrames(1);
            var dt = TimeStep;
            Time += dt;
            foreach (var item in Grid.Items)
            {
                item?.Update(dt, Time);
            }

            for (var node = Grid.UpdateList.First; node is not null;)
            {
                var next = node.Next;
                node.Value.Update(dt);
                node = next;
            }
        }
    }

    /// <summary>Steps until nothing on the board is busy and the update list is empty; false if that takes too long.</summary>
    public bool Settle(float maxSeconds = 10f)
    {
        for (var t = 0f; t < maxSeconds; t += TimeStep)
        {
            if (Grid.IsReady && Grid.UpdateList.Count == 0)
            {
                return true;
            }

            Step();
        }

        return false;
    }

    /// <summary>An item of a group stored in a cell, still in its first state.</summary>
    public ItemController Item(int x, int y, int group = 1, EffectType effect = EffectType.None)
    {
        var item = new ItemController(group, Grid, Context) { Effect = effect };
        Grid[x, y] = item;
        return item;
    }

    /// <summary>An item resting on its cell with its views shown, as after its landing.</summary>
    public ItemController RestingItem(int x, int y, int group = 1)
    {
        var item = Item(x, y, group);
        item.AttachView(Root.ItemPool!.Pop());
        item.View!.SceneObject.SetActive(true);
        item.SetState(new ItemIdleState(item));
        return item;
    }

    /// <summary>
    /// From now on each request for one of these ids plays a clip of its own, with no throttling, so
    /// that <see cref="Played"/> counts every request.
    /// </summary>
    public void CountSounds(params string[] ids)
    {
        foreach (var id in ids)
        {
            Root.Sounds.SoundMap[id] = new SoundBinding { Id = id, Group = "Counted " + id, Clip = new AudioClip("Counted " + id, [0f], 44100) };
        }
    }

    public int Played(string id) => Game.Backend.RecordingAudio.History.Count(p => p.Clip == "Counted " + id);

    /// <summary>What a view pool holds now, by the pool's name.</summary>
    public (int Items, int Effects, int AnimatedEffects, int StaticProps, int DynamicProps) PoolCounts() =>
        (Root.ItemPool!.Count, Root.EffectPool!.Count, Root.AnimatedEffectPool!.Count, Root.StaticPropPool!.Count, Root.DynamicPropPool!.Count);

    public static (int, int, int, int, int) FullPools =>
        (InitializePoolsState.ItemCount, InitializePoolsState.EffectCount, InitializePoolsState.AnimatedEffectCount, InitializePoolsState.StaticPropCount, InitializePoolsState.DynamicPropCount);

    public void Dispose() => Game.Dispose();

    /// <summary>A screen that does nothing, so that the test alone drives the board.</summary>
    private sealed class StillState : GameState
    {
    }
}
