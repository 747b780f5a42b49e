using System.IO.Pipes;
using System.Security.Cryptography;
using System.Text;
using Gemfall.Engine;

namespace Gemfall.Desktop;

/// <summary>
/// A second copy of the game started on the same data directory asks the running one to come to the
/// front, so the player finds the window they already have. The running game listens on a local pipe
/// named after its data directory, open to this user alone; anything but the one request is ignored.
/// </summary>
internal sealed class FrontRequests : IDisposable
{
    private static readonly byte[] Request = "gemfall: to the front\n"u8.ToArray();
    private static readonly TimeSpan ConnectTime = TimeSpan.FromSeconds(2);

    private readonly CancellationTokenSource stop = new();
    private readonly Task listening;
    private int pending;

    /// <summary>Starts listening for the copies that come after this one.</summary>
    public FrontRequests(string dataDirectory)
    {
        var name = PipeName(dataDirectory);
        listening = Task.Run(() => Listen(name, stop.Token));
    }

    /// <summary>True once for each request that arrived since the last call.</summary>
    public bool Take() => Interlocked.Exchange(ref pending, 0) == 1;

    /// <summary>Asks the game running on <paramref name="dataDirectory"/> to come to the front; false when none answered.</summary>
    public static bool Send(string dataDirectory)
    {
        try
        {
            using var client = new NamedPipeClientStream(".", PipeName(dataDirectory), PipeDirection.Out, PipeOptions.CurrentUserOnly);
            client.Connect(ConnectTime);
            client.Write(Request);
            return true;
        }
        catch (Exception e) when (e is TimeoutException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Short enough for a socket's path on every system, and the same for the same directory.</summary>
    public static string PipeName(string dataDirectory) =>
        "gemfall-" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(dataDirectory))))[..24].ToLowerInvariant();

    public void Dispose()
    {
        stop.Cancel();
        try
        {
            listening.Wait(TimeSpan.FromSeconds(1));
        }
        catch (AggregateException)
        {
            // Cancelled while waiting for a copy that never came.
        }

        stop.Dispose();
    }

    private async Task Listen(string name, CancellationToken cancel)
    {
        while (!cancel.IsCancellationRequested)
        {
            try
            {
                await using var server = new NamedPipeServerStream(name, PipeDirection.In, 1, PipeTransmissionMode.Byte, PipeOptions.Asynchronous | PipeOptions.CurrentUserOnly);
                await server.WaitForConnectionAsync(cancel);
                var message = new byte[Request.Length];
                using var patience = CancellationTokenSource.CreateLinkedTokenSource(cancel);
                patience.CancelAfter(ConnectTime);
                await server.ReadExactlyAsync(message, patience.Token);
                if (message.AsSpan().SequenceEqual(Request))
                {
                    Interlocked.Exchange(ref pending, 1);
                }
            }
            catch (OperationCanceledException) when (cancel.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or EndOfStreamException)
            {
                // A copy that went away mid-way, or sent something else: wait for the next.
            }
            catch (Exception e) when (e is UnauthorizedAccessException)
            {
                Log.Warning("Other copies of the game cannot reach this one: " + e.Message);
                return;
            }
        }
    }
}
