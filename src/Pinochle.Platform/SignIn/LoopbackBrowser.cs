using System.Net;
using System.Net.Sockets;
using System.Text;
using Duende.IdentityModel.OidcClient.Browser;

namespace Pinochle.Platform.SignIn;

/// <summary>
/// The system browser with a loopback redirect: the provider's page opens in the player's browser, and the provider
/// sends the browser back to a one-time listener on 127.0.0.1, whose address carries the answer.
/// </summary>
public sealed class LoopbackBrowser : IBrowser
{
    private readonly Action<string> openInBrowser;

    /// <param name="openInBrowser">Opens an address in the system browser (a test follows it with an HTTP client).</param>
    public LoopbackBrowser(Action<string> openInBrowser)
    {
        this.openInBrowser = openInBrowser;
        RedirectUri = $"http://127.0.0.1:{FreePort()}/signed-in/";
    }

    public string RedirectUri { get; }

    public async Task<BrowserResult> InvokeAsync(BrowserOptions options, CancellationToken cancellationToken = default)
    {
        using var listener = new HttpListener();
        listener.Prefixes.Add(RedirectUri);
        listener.Start();
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        timeout.CancelAfter(options.Timeout > TimeSpan.Zero ? options.Timeout : TimeSpan.FromMinutes(5));
        try
        {
            openInBrowser(options.StartUrl);
            var context = await listener.GetContextAsync().WaitAsync(timeout.Token).ConfigureAwait(false);
            var page = Encoding.UTF8.GetBytes("<!doctype html><title>Pinochle</title><p>You are signed in. You can close this window and go back to the game.</p>");
            context.Response.ContentType = "text/html; charset=utf-8";
            context.Response.ContentLength64 = page.Length;
            await context.Response.OutputStream.WriteAsync(page, CancellationToken.None).ConfigureAwait(false);
            context.Response.Close();
            return new BrowserResult { ResultType = BrowserResultType.Success, Response = context.Request.Url!.ToString() };
        }
        catch (OperationCanceledException)
        {
            return new BrowserResult { ResultType = cancellationToken.IsCancellationRequested ? BrowserResultType.UserCancel : BrowserResultType.Timeout, Error = "The sign-in page was not completed." };
        }
        catch (Exception e) when (e is HttpListenerException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return new BrowserResult { ResultType = BrowserResultType.UnknownError, Error = e.Message };
        }
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
