using System.Net;
using System.Net.Sockets;

namespace Game.Tests.Fakes;

/// <summary>
/// A web server on a free port of this machine for the download tests: each request is answered by the test's
/// handler until the server is disposed.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new();
    private readonly Task serving;

    /// <summary>"http://127.0.0.1:PORT/".</summary>
    public string address { get; }

    public LocalHttpServer(Func<HttpListenerContext, Task> answer)
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        address = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(address);
        listener.Start();
        serving = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                HttpListenerContext c;
                try { c = await listener.GetContextAsync().WaitAsync(stop.Token); }
                catch (Exception e) when (e is OperationCanceledException or HttpListenerException or ObjectDisposedException) { return; }
                try { await answer(c); c.Response.Close(); }
                catch (HttpListenerException) { c.Response.Abort(); } // the reader hung up early
            }
        });
    }

    public void Dispose()
    {
        stop.Cancel();
        try { serving.Wait(TimeSpan.FromSeconds(10)); } catch (AggregateException) { }
        listener.Close();
        stop.Dispose();
    }
}
