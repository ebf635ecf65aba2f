/*
 * Serves a sample promotion document, its pictures and a small page per promotion to a game on the
 * same machine, with faults switched on by options. Bad options end the program with 2 and help
 * with 0 before anything listens. The pictures are built once at startup, while the document is
 * built anew for each request.
 */
using System.Net;
using Kellmoor.PromoServer;

var options = ServerOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(ServerOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(ServerOptions.Usage);
    return 0;
}

var builder = WebApplication.CreateSlimBuilder();
builder.Logging.SetMinimumLevel(LogLevel.Warning);
// the loopback interface only: this is a tool for one machine
builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, options.Port));
var app = builder.Build();
string baseUrl = $"http://127.0.0.1:{options.Port}";

// pictures are painted once, then served from memory
var pictures = options.HostilePictures
    ? SamplePromotions.HostilePictures()
    : SamplePromotions.PictureNames.ToDictionary(n => n, n => SamplePromotions.Picture(n)!);

// Runs ahead of the endpoints, so the delay applies to every answer, including errors and unknown
// paths. The wait is cancelled when the client gives up.
app.Use(async (context, next) =>
{
    Console.WriteLine($"{DateTime.Now:HH:mm:ss} GET {context.Request.Path}");
    if (options.SlowSeconds > 0) await Task.Delay(TimeSpan.FromSeconds(options.SlowSeconds), context.RequestAborted);
    await next(context);
});

app.MapGet("/promotion.json", () =>
{
    if (options.Error) return Results.StatusCode(500);
    string doc = SamplePromotions.Document(baseUrl, options);
    // Half of the text lacks the closing braces, so it cannot parse as JSON.
    if (options.BrokenJson) doc = doc[..(doc.Length / 2)];
    return Results.Text(doc, "application/json");
});

app.MapGet("/pictures/{name}", (string name) =>
{
    // The name is only a key into the pictures made at startup; no file path is built from it.
    if (!pictures.TryGetValue(name, out var png)) return Results.NotFound();
    return Results.Bytes(options.BrokenPicture ? png[..(png.Length / 2)] : png, "image/png");
});

app.MapGet("/games/{id}", (string id) => SamplePromotions.PageFor(id) is { } page ? Results.Content(page, "text/html") : Results.NotFound());

Console.WriteLine($"Promotion document at {baseUrl}/promotion.json");
Console.WriteLine($"Start the game with:  dotnet run -c Release --project src/Kellmoor.Desktop -- --promo-url {baseUrl}/promotion.json");
app.Run();
return 0;
