using System.Net.Sockets;

namespace Cratewise.App.Tests;

/// <summary>
/// A display of its own number in front of the tests' X display that lets only the first few connections
/// through and closes every later one at once, as a busy display or one that goes away does. The tests'
/// display's authority file holds its cookie for every number, so it lets a client of the proxy in.
/// </summary>
internal sealed class DisplayProxy : IDisposable
{
    private const string SocketFolder = "/tmp/.X11-unix";
    private readonly Socket listener;
    private readonly string target;
    private readonly string socketPath;
    private readonly CancellationTokenSource stop = new();
    private int left;

    public DisplayProxy(int connections)
    {
        var real = TestDisplay.Instance;
        target = Path.Combine(SocketFolder, "X" + real.Number);
        left = connections;
        Number = Enumerable.Range(600, 300).First(n => !File.Exists(Path.Combine(SocketFolder, "X" + n)) && !File.Exists($"/tmp/.X{n}-lock"));
        socketPath = Path.Combine(SocketFolder, "X" + Number);
        listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(socketPath));
        listener.Listen(16);
        AuthorityFile = real.AuthorityFile;
        _ = Task.Run(AcceptAsync);
    }

    public int Number { get; }

    public string AuthorityFile { get; }

    public string Display => ":" + Number;

    public void Dispose()
    {
        stop.Cancel();
        listener.Dispose();
        File.Delete(socketPath);
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            Socket client;
            try
            {
                client = await listener.AcceptAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            if (Interlocked.Decrement(ref left) < 0)
            {
                client.Dispose();
                continue;
            }

            var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            await server.ConnectAsync(new UnixDomainSocketEndPoint(target));
            _ = PumpAsync(client, server);
            _ = PumpAsync(server, client);
        }
    }

    private async Task PumpAsync(Socket from, Socket to)
    {
        var buffer = new byte[65536];
        try
        {
            int read;
            while ((read = await from.ReceiveAsync(buffer, stop.Token)) > 0)
            {
                await to.SendAsync(buffer.AsMemory(0, read), stop.Token);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
        {
        }
        finally
        {
            to.Dispose();
            from.Dispose();
        }
    }
}
