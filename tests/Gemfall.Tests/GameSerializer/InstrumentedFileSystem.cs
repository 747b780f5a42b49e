using Gemfall.GameSerializer;

namespace Gemfall.Tests.GameSerializer;

/// <summary>What becomes of every step of writing, whatever its number.</summary>
public enum DiskCondition
{
    Sound,

    /// <summary>Each write leaves half of its bytes and fails; creating, moving and flushing work.</summary>
    Full,

    /// <summary>Nothing can be created or moved into the directory; flushing what is there works.</summary>
    ReadOnly,
}

/// <summary>
/// The real file system, with every path it is handed recorded and every step of writing numbered.
/// From step <see cref="FailFrom"/> on, each step fails for good, as after a crash or with a full disk:
/// a failing write leaves half of its bytes behind, a failing move or flush does nothing.
/// </summary>
internal sealed class InstrumentedFileSystem : ISaveFileSystem
{
    private readonly ISaveFileSystem disk = DiskFileSystem.Instance;

    public int? FailFrom { get; init; }

    public DiskCondition Condition { get; init; }

    /// <summary>Replaces opening a file for reading, to hand the store a stream of one's own.</summary>
    public Func<string, Stream>? Opening { get; init; }

    public List<string> Steps { get; } = [];

    public List<string> Paths { get; } = [];

    public int Reads { get; private set; }

    public bool Exists(string path) => disk.Exists(Record(path));

    public Stream OpenRead(string path)
    {
        Reads++;
        return Opening?.Invoke(Record(path)) ?? disk.OpenRead(path);
    }

    public IReadOnlyList<string> ListFiles(string directory) => disk.ListFiles(Record(directory));

    public Stream Create(string path)
    {
        Stream? file = null;
        Step($"create {Name(Record(path))}", () => file = disk.Create(path));
        return new SteppedStream(this, file!, Name(path));
    }

    public void FlushToDisk(Stream file)
    {
        var stepped = (SteppedStream)file;
        Step($"flush {stepped.Name}", () => disk.FlushToDisk(stepped.Inner));
    }

    public void Replace(string source, string destination) =>
        Step($"move {Name(Record(source))} over {Name(Record(destination))}", () => disk.Replace(source, destination));

    public void FlushDirectory(string directory) => Step("flush the directory", () => disk.FlushDirectory(Record(directory)));

    private static string Name(string path) => Path.GetFileName(path);

    private string Record(string path)
    {
        Paths.Add(path);
        return path;
    }

    private void Step(string description, Action act, Action? partly = null)
    {
        Steps.Add(description);
        if (Steps.Count >= FailFrom)
        {
            partly?.Invoke();
            throw new IOException($"Injected failure at step {Steps.Count}: {description}");
        }

        if (Condition == DiskCondition.Full && description.StartsWith("write ", StringComparison.Ordinal))
        {
            partly?.Invoke();
            throw new IOException("No space left on device");
        }

        if (Condition == DiskCondition.ReadOnly && !description.StartsWith("flush ", StringComparison.Ordinal))
        {
            throw new UnauthorizedAccessException("Read-only file system");
        }

        act();
    }

    private sealed class SteppedStream(InstrumentedFileSystem owner, Stream inner, string name) : Stream
    {
        public Stream Inner => inner;

        public string Name => name;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position
        {
            get => inner.Position;
            set => throw new NotSupportedException();
        }

        public override void Write(byte[] buffer, int offset, int count) =>
            owner.Step($"write {name}", () => inner.Write(buffer, offset, count), () => inner.Write(buffer, offset, count / 2));

        public override void Flush() => inner.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                inner.Dispose();
            }

            base.Dispose(disposing);
        }
    }
}
