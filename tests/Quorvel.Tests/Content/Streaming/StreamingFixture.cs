using Quorvel.Platform.Rendering;

namespace Quorvel.Tests.Content;

/// <summary>
/// Streamed bundles built into the app's streaming-assets folder below "async/": a poster texture and sprites for
/// textures, sprites, selectables and registries, a lamp mesh, a controller bundle and three clip bundles.
/// </summary>
internal static class StreamingFixture
{
    /// <summary>A small opaque PNG.</summary>
    public static byte[] Png(byte red = 200) => ImageEncoding.EncodeToPng(new Texture2D(2, 2, [.. Enumerable.Range(0, 4).SelectMany(_ => new byte[] { red, 10, 10, 255 })]));

    /// <summary>A loopback server answering each path with the built file at that path below the bundle folder, or 404.</summary>
    public static LoopbackHttpServer Serve(BundleFixture fixture, Func<HttpExchange, HttpAnswer?>? script = null)
    {
        var folder = Path.GetFullPath(fixture.BundleFolder);
        return new LoopbackHttpServer(exchange =>
        {
            var file = Path.GetFullPath(Path.Combine(folder, exchange.Path.TrimStart('/')));
            var answer = file.StartsWith(folder + "/", StringComparison.Ordinal) && File.Exists(file) ? new HttpAnswer(Body: File.ReadAllBytes(file)) : new HttpAnswer(404);
            return script?.Invoke(exchange) is { } scripted ? scripted with { Body = scripted.Body ?? answer.Body } : answer;
        });
    }

    /// <summary>The fixture with the streamed bundles declared, outside every manifest list.</summary>
    public static BundleFixture Create(BundleFixture? into = null)
    {
        var fixture = into ?? BundleFixture.InStreamingAssets();
        return fixture
            .WriteBytes("poster/welcome.png", Png())
            .Bundle("async/posters/welcome.desktop", "poster", "none")
            .WriteBytes("looks/pressed-look.png", Png(90))
            .WriteBytes("looks/cover.png", Png(40))
            .Bundle("async/ui/looks.desktop", "looks", "none")
            .Write("lamp/lamp.mesh", """{"vertices": [[0,0,0],[1,0,0],[0,1,0]], "subMeshes": [[0,1,2]]}""")
            .Bundle("async/props/lamp", "lamp", "none")
            .Write("note/lamp.txt", "not a mesh")
            .Bundle("async/props/note", "note", "none")
            .Write("text/note.txt", "not a texture")
            .Bundle("async/text/note.desktop", "text", "none")
            .Write("controllers/rig.controller", """{"layers": [{"name": "Base", "states": [{"name": "Idle"}]}]}""")
            .Bundle("async/anims/controllers", "controllers", "none")
            .Write("clip-a/a.anim", """{"length": 1, "curves": []}""")
            .Bundle("async/anims/a", "clip-a", "none")
            .Write("clip-b/b.anim", """{"length": 1, "curves": []}""")
            .Bundle("async/anims/b", "clip-b", "none")
            .Write("clip-c/c.anim", """{"length": 1, "curves": []}""")
            .Bundle("async/anims/c", "clip-c", "none");
    }
}
