namespace Gemfall.Engine;

/// <summary>The commands of one frame, reused from frame to frame.</summary>
public sealed class DrawList
{
    private DrawCommand[] commands = new DrawCommand[256];

    public int Count { get; private set; }

    public Rgba ClearColor { get; set; } = Rgba.Black;

    public ref DrawCommand this[int index] => ref commands[index];

    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public ref DrawCommand Add()
    {
        if (Count == commands.Length)
        {
            Array.Resize(ref commands, commands.Length * 2);
        }

        ref var c = ref commands[Count++];
        c = default;
        return ref c;
    }

    /// <summary>Orders commands [start, end) by their keys, keeping equal keys in their order.</summary>
    internal void SortRange(int start, int end, long[] keys)
    {
        Array.Sort(keys, commands, start, end - start);
    }
}
