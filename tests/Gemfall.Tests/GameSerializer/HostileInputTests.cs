/*
 * Feeds the serializer oversized, deeply nested, mislabelled and randomly damaged input and
 * requires either a readable model or a SaveFormatException. Hand-written hex covers exact limits
 * on size, depth and length, while Mutate derives random variants from a valid save. The last test
 * passes such variants through Persistence to check that the backup takes over. Groups builds
 * nested input and EndlessStream stands for sources too large to read.
 */
using Gemfall.Engine;
using Gemfall.GameModel;
using Gemfall.GameSerializer;

namespace Gemfall.Tests.GameSerializer;

public class HostileInputTests
{
    private readonly GameModelSerializer serializer = new();

    [Fact]
    public void InputAboveTheBoundIsRefusedUnread()
    {
        // One byte over the bound is enough, and the message is checked because these bytes could
        // also be refused for their content.
        Assert.Contains("larger than", Assert.Throws<SaveFormatException>(() => serializer.Deserialize<Database>(new byte[GameModelSerializer.MaxInputBytes + 1])).Message);

        // A file that says it is too large is refused without a byte read; an endless stream stops at the bound.
        Assert.Throws<SaveFormatException>(() => serializer.Deserialize<Database>(new EndlessStream(seekable: true)));
        Assert.Throws<SaveFormatException>(() => serializer.Deserialize<Database>(new EndlessStream(seekable: false)));
    }

    [Fact]
    public void NestingStopsWhereTheFormatDoes()
    {
        // Unknown groups at the root: four levels are as deep as a saved game's cell, five are refused.
        Assert.Equal(1, serializer.Deserialize<UserModel>(Hex.Concat(Groups(4, "08 01"), Hex.Bytes("a0 06 01"))).VersionCode);
        // The exception type alone would also fit other malformed input, so the message has to
        // show that depth was the cause.
        Assert.Contains("nested deeper", Assert.Throws<SaveFormatException>(() => serializer.Deserialize<UserModel>(Groups(5, ""))).Message);

        // A group inside the cell of a saved game would be a fifth level.
        var groupInCell = Hex.Bytes("a2 1f 0f 8a 13 0c 12 0a e2 2b 07 a0 06 01 0b 08 01 0c");
        Assert.Contains("nested deeper", Assert.Throws<SaveFormatException>(() => serializer.Deserialize<Database>(groupInCell)).Message);
    }

    /// <summary>
    /// Closing a group must lower the depth again: with a counter that only rose, these six
    /// siblings would pass the limit of four.
    /// </summary>
    [Theory]
    [InlineData("a user model", false, "33 34  3b 08 01 3c  43 44  4b 12 00 4c  53 54  5b 5c  a0 06 05")]
    [InlineData("a player's current game", true, "a2 1f 16 e2 12 13  33 34  3b 08 01 3c  43 44  4b 12 00 4c  53 54  5b 5c  a0 06 05")]
    public void UnknownGroupsSideBySideAreNoDeeperThanOne(string message, bool database, string hex)
    {
        var bytes = Hex.Bytes(hex);

        var versionOrGameId = database
            ? serializer.Deserialize<Database>(bytes).Player!.CurrentGame!.GameId
            : serializer.Deserialize<UserModel>(bytes).VersionCode;

        // The field holding 5 comes after the groups, so reading it proves that the reader skipped
        // them and resumed at the right byte.
        Assert.True(versionOrGameId == 5, $"six groups in {message} read as {versionOrGameId}");
    }

    [Theory]
    [InlineData(true, "a2 1f ff ff ff ff 07 00")] // the player
    [InlineData(true, "c2 0c ff ff ff ff 07 00")] // the file name
    [InlineData(false, "e2 12 07 a2 06 ff ff ff ff 07 00")] // a string in a nested message
    [InlineData(false, "ba 3e ff ff ff ff 07 00")] // an unknown field
    public void AHugeLengthIsRefusedWithoutAllocatingIt(bool database, string hex)
    {
        var bytes = Hex.Bytes(hex);

        // The hex is parsed before this point so that its allocations are not counted. The limit
        // of 1 << 20, or 1,048,576 bytes, leaves room for the exception and small objects but not
        // for a buffer of the claimed length.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<SaveFormatException>(() => database ? serializer.Deserialize<Database>(bytes) : (object)serializer.Deserialize<UserModel>(bytes));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated < 1 << 20, $"reading allocated {allocated} bytes");
    }

    [Fact]
    public void ManyOccurrencesOfOneGameAddTheirCellsWithoutCopyingThemOver()
    {
        // The whole bound filled with occurrences of the current game that bring one cell each.
        var occurrence = Hex.Bytes("e2 12 03 e2 2b 00");
        // Integer division rounds down, so the input holds whole occurrences and stays within the
        // bound.
        var count = GameModelSerializer.MaxInputBytes / occurrence.Length;
        var bytes = new byte[count * occurrence.Length];
        for (var i = 0; i < count; i++)
        {
            occurrence.CopyTo(bytes, i * occurrence.Length);
        }

        // Copying the earlier cells at every occurrence would cost 1 + 2 + ... + n copies and show
        // as a very long run; the assertion itself checks that no cell is lost.
        Assert.Equal(count, serializer.Deserialize<PlayerData>(bytes).CurrentGame!.Cells.Length);
    }

    [Fact]
    public void MutatedAndTruncatedSavesEitherReadOrFailWithTheReadersError()
    {
        var original = serializer.Serialize(SaveFixtures.FullDatabase());
        // The fixed seed repeats the same mutants on every run, so the index in a failure message
        // can be reproduced. Adding or reordering random draws in Mutate changes them all.
        var random = new Random(5150);
        int read = 0, refused = 0;
        for (var i = 0; i < 20000; i++)
        {
            var mutant = Mutate(original, random);
            Database result;
            try
            {
                result = serializer.Deserialize<Database>(mutant);
            }
            catch (SaveFormatException)
            {
                refused++;
                continue;
            }
            catch (Exception e)
            {
                // Any other exception type means that damaged input got past the reader's own
                // checks, so the bytes are reported for replay.
                throw new Xunit.Sdk.XunitException($"mutant {i} ({Hex.Of(mutant)}) threw {e}");
            }

            // Whatever reads is a model the format can hold: writing it again is stable.
            var written = serializer.Serialize(result);
            // The second writing is compared with the first and not with the mutant, whose bytes
            // need not be what the writer would produce for the same model.
            Assert.Equal(Hex.Of(written), Hex.Of(serializer.Serialize(serializer.Deserialize<Database>(written))));
            read++;
        }

        // Guards the test itself: if nearly all mutants were read or nearly all refused, one of
        // the two paths would hardly be exercised.
        Assert.True(read > 1000 && refused > 1000, $"{read} mutants read, {refused} refused");
    }

    [Fact]
    public void AnUnreadableMutantIsLoggedAndTheStoreFallsBackToTheBackup()
    {
        var original = serializer.Serialize(SaveFixtures.FullDatabase());
        var random = new Random(77);
        using var store = new StoreFixture();
        store.WriteDatabase("player.data.bak", StoreFixture.SavedDatabase(5, levelUnlocked: 33));
        var tried = 0;
        while (tried < 30)
        {
            var mutant = Mutate(original, random);
            try
            {
                serializer.Deserialize<Database>(mutant);
                // A mutant that still reads would not trigger the fallback, so it is dropped
                // uncounted and the loop goes on until thirty were refused.
                continue;
            }
            catch (SaveFormatException)
            {
                tried++;
            }

            store.WriteFile("player.data", mutant);
            // Persistence keeps the database it has loaded, so the restart must come between
            // planting the mutant and reading. The Single below also relies on each round starting
            // with an empty log.
            store.Restart();

            var database = Persistence.Database;

            // Version 5 and level 33 exist only in the backup written before the loop.
            Assert.Equal((5, 33), (database.DatabaseVersion, database.Player!.LevelUnlocked));
            Assert.Equal(LogLevel.Error, store.Log.Lines.Single(line => line.Message.StartsWith("Can't deserialize: ", StringComparison.Ordinal)).Level);
            Assert.Contains("Restoring from backup", store.Log.Messages);
        }
    }

    /// <summary>Bytes that open <paramref name="depth"/> nested unknown groups, hold <paramref name="inner"/> and close them.</summary>
    private static byte[] Groups(int depth, string inner) =>
        Hex.Concat(Enumerable.Repeat((byte)0x0b, depth).ToArray(), Hex.Bytes(inner), Enumerable.Repeat((byte)0x0c, depth).ToArray());

    /// <summary>
    /// Works on a copy, so the original serves for every mutant. One call in eight makes two to
    /// four changes, as the upper limit of Next is exclusive, and the others make one. The loop
    /// stops once a truncation has left no bytes, since there is no position left to change.
    /// </summary>
    private static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = new List<byte>(original);
        var steps = random.Next(8) == 0 ? random.Next(2, 5) : 1;
        for (var step = 0; step < steps && bytes.Count > 0; step++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(7))
            {
                case 0:
                    // Flipping a bit is sure to change the byte, whereas the random byte of the
                    // next case may equal the old one.
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 2:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 3:
                    bytes.InsertRange(at, Enumerable.Range(0, random.Next(1, 9)).Select(_ => (byte)random.Next(256)));
                    break;
                case 4:
                    // The length is capped at what remains: ten bytes before the end, at most ten
                    // are removed.
                    bytes.RemoveRange(at, Math.Min(random.Next(1, 33), bytes.Count - at));
                    break;
                case 5:
                    var from = random.Next(bytes.Count);
                    // GetRange copies the stretch before it is inserted, so source and target may
                    // overlap; the result can repeat fields or put them in the wrong place.
                    bytes.InsertRange(at, bytes.GetRange(from, Math.Min(random.Next(1, 65), bytes.Count - from)));
                    break;
                default:
                    // Both values have the top bit set, which in a varint announces another byte,
                    // so runs of them produce overlong numbers and lengths.
                    var fill = random.Next(2) == 0 ? (byte)0xff : (byte)0x80;
                    for (var i = at; i < Math.Min(bytes.Count, at + random.Next(1, 12)); i++)
                    {
                        bytes[i] = fill;
                    }

                    break;
            }
        }

        return bytes.ToArray();
    }

    /// <summary>Zero bytes without end; a seekable one claims to be larger than any save and cannot be read.</summary>
    private sealed class EndlessStream(bool seekable) : Stream
    {
        public override bool CanRead => true;

        public override bool CanSeek => seekable;

        public override bool CanWrite => false;

        /// <summary>
        /// The seekable form reports a length far above the bound; the other throws, as streams
        /// without seeking do, so the reader has to count for itself.
        /// </summary>
        public override long Length => seekable ? long.MaxValue / 2 : throw new NotSupportedException();

        public override long Position { get; set; }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // The assertion's exception is not a SaveFormatException, so a single read makes the
            // surrounding Assert.Throws fail.
            Assert.False(seekable, "a file that is too large was read");
            Array.Clear(buffer, offset, count);
            // The count is never cut short to signal an end, so only the reader's own bound can
            // stop the reading.
            return count;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
