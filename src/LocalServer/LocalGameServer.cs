using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Kingdom.LocalServer;

/// <summary>
/// The stand-in game server on 127.0.0.1 and a free port: it answers the client's scripts from
/// fixtures with just enough state to play through sign-up, set-up and the hub.
/// </summary>
public sealed class LocalGameServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private int disposed;

    private LocalGameServer(WebApplication app, string baseUrl)
    {
        this.app = app;
        BaseUrl = baseUrl;
    }

    /// <summary>"http://127.0.0.1:PORT/": the scripts' names follow it directly.</summary>
    public string BaseUrl { get; }

    public static async Task<LocalGameServer> StartAsync(LocalServerOptions? options = null, CancellationToken ct = default)
    {
        options ??= new LocalServerOptions();
        var world = new GameWorld(options, Fixtures.Load());

        // The empty builder reads no appsettings and no ASPNETCORE_ variables of the host program,
        // so nothing outside these lines can add endpoints or change where the server listens.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(LocalGameServer).Assembly.GetName().Name,
        });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Listen(IPAddress.Loopback, 0);
        });
        // Runs inside the game's process: Ctrl+C and SIGTERM belong to the game, not to this server.
        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        // Standard output carries the automation answers, so the log goes to standard error.
        builder.Logging.SetMinimumLevel(options.MinimumLogLevel)
            .AddConsole(console => console.LogToStandardErrorThreshold = LogLevel.Trace);

        var app = builder.Build();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger<LocalGameServer>();
        app.Run(context => Answer(context, world, log));

        try
        {
            await app.StartAsync(ct).ConfigureAwait(false);
            var address = app.Services.GetRequiredService<IServer>().Features
                .GetRequiredFeature<IServerAddressesFeature>().Addresses.First();
            return new LocalGameServer(app, $"http://127.0.0.1:{new Uri(address).Port}/");
        }
        catch
        {
            await app.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    private static async Task Answer(HttpContext context, GameWorld world, ILogger log)
    {
        var script = context.Request.Path.Value?.TrimStart('/') ?? "";
        if (!world.Scripts.TryGetValue(script, out var handler))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        if (!HttpMethods.IsGet(context.Request.Method))
        {
            context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            return;
        }

        string body;
        try
        {
            var query = context.Request.Query;
            body = handler(new ScriptQuery(key => query.TryGetValue(key, out var values) && values.Count > 0 ? values[0] : null))
                .ToJsonString();
        }
        catch (Exception ex)
        {
            // Only the script's name: the query holds the player's password.
            log.LogError(ex, "Script {Script} failed", script);
            context.Response.StatusCode = StatusCodes.Status500InternalServerError;
            return;
        }
        context.Response.ContentType = "application/json; charset=utf-8";
        await context.Response.WriteAsync(body, context.RequestAborted).ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0)
            return;
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }

    private sealed class EmbeddedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
