using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Makeover.Services.Tests;

/// <summary>
/// A stand-in OTLP/HTTP collector on 127.0.0.1 and a free port: it keeps every request it gets and answers
/// 200, or holds its answers while <see cref="Hold"/> is set, to play a collector that has stalled.
/// </summary>
public sealed class OtlpCollector : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly List<Received> _requests = new();
    private readonly ManualResetEventSlim _open = new(true);
    private readonly CancellationTokenSource _stop = new();

    public sealed record Received(string Path, string? ContentType, byte[] Body)
    {
        public bool Contains(string text) => Body.AsSpan().IndexOf(Encoding.UTF8.GetBytes(text)) >= 0;
    }

    public OtlpCollector()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Endpoint = new Uri($"http://127.0.0.1:{port}/");
        _listener.Prefixes.Add(Endpoint.AbsoluteUri);
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public Uri Endpoint { get; }

    public IReadOnlyList<Received> Requests
    {
        get { lock (_requests) return _requests.ToArray(); }
    }

    /// <summary>While true, requests are taken in but not answered.</summary>
    public bool Hold
    {
        set { if (value) _open.Reset(); else _open.Set(); }
    }

    /// <summary>Waits until <paramref name="count"/> requests have arrived in all (answered or not).</summary>
    public bool WaitForRequests(int count, TimeSpan timeout) => SpinWait.SpinUntil(() => Requests.Count >= count, timeout);

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => Answer(context));
        }
    }

    private void Answer(HttpListenerContext context)
    {
        using var body = new MemoryStream();
        context.Request.InputStream.CopyTo(body);
        lock (_requests) _requests.Add(new Received(context.Request.Url!.AbsolutePath, context.Request.ContentType, body.ToArray()));
        _open.Wait(TimeSpan.FromSeconds(30));
        try
        {
            context.Response.StatusCode = 200;
            context.Response.ContentType = "application/x-protobuf";
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _open.Set();
        _listener.Close();
    }
}
