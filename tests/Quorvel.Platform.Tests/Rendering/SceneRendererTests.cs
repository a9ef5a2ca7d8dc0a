/*
 * Checks the display list that SceneRenderer builds from the scene: a pass for each camera with
 * its lights and mesh draws, then the overlays. Tests set up objects, let the renderer run and
 * read the recorded commands, so no graphics device is needed. The list is filled either by a
 * direct call to Render or by stepping the engine's frames, which the renderer was given at
 * construction. The last test loads its scene from JSON and so covers the way from document to
 * draw commands.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Rendering;

public sealed class SceneRendererTests : HeadlessEngine
{
    private readonly SceneRenderer _renderer;
    private readonly BuiltinAssets _builtin = new();

    /// <summary>
    /// The test framework makes a new instance for each test, so every test begins with its own
    /// renderer.
    /// </summary>
    public SceneRendererTests() => _renderer = new SceneRenderer(Engine);

    [Fact]
    public void Each_frame_draws_one_pass_per_camera_in_depth_order_then_the_overlays()
    {
        // Added before the back camera on purpose, so that creation order alone would give the
        // wrong sequence. The overlays below are reversed in the same way.
        var front = AddCamera("front", depth: 1);
        var back = AddCamera("back", depth: -1);
        back.Rect = new Rect(0, 0, 0.5f, 1);
        AddRenderer("box", _builtin.Mesh(PrimitiveType.Cube), new Material());
        Overlay[] overlays = [new("late", 5), new("early", -5)];
        foreach (var overlay in overlays)
        {
            // The registry is static, so the overlays are removed in the finally block even on
            // failure; otherwise they would draw in later tests.
            OverlayRegistry.Add(overlay);
        }

        try
        {
            StepFrames();
            // A second frame shows that the list is begun anew each time; if commands piled up,
            // the sequence below would appear twice.
            StepFrames();
        }
        finally
        {
            foreach (var overlay in overlays)
            {
                OverlayRegistry.Remove(overlay);
            }
        }

        Assert.Equal(
            ["BeginCameraPass", "SetLights", "DrawMesh", "EndCameraPass", "BeginCameraPass", "SetLights", "DrawMesh", "EndCameraPass", "early", "late"],
            _renderer.DisplayList.Commands.Select(Describe));
        // The passes come in depth order, so the first belongs to the back camera at -1, whose
        // half-width view is 640 pixels wide.
        var passes = _renderer.DisplayList.OfType<BeginCameraPass>().ToList();
        Assert.Equal(new Rect(0, 0, 640, 720), passes[0].Viewport);
        Assert.Equal(back.WorldToCameraMatrix, passes[0].View);
        Assert.Equal(back.ProjectionMatrix, passes[0].Projection);
        Assert.Equal(front.PixelRect, passes[1].Viewport);
    }

    [Theory]
    [InlineData(CameraClearFlags.SolidColor, true, true)]
    [InlineData(CameraClearFlags.Depth, false, true)]
    [InlineData(CameraClearFlags.Nothing, false, false)]
    public void Clear_flags_choose_what_a_pass_clears(CameraClearFlags flags, bool clearsColor, bool clearsDepth)
    {
        var camera = AddCamera("camera");
        camera.ClearFlags = flags;
        camera.BackgroundColor = Color.Red;

        _renderer.Render();

        var pass = Assert.Single(_renderer.DisplayList.OfType<BeginCameraPass>());
        // A null clear colour means that the pass leaves the colours already drawn.
        Assert.Equal(clearsColor ? Color.Red : null, pass.ClearColor);
        Assert.Equal(clearsDepth, pass.ClearDepth);
    }

    [Fact]
    public void Sub_mesh_i_draws_with_material_i_and_only_live_renderers_draw()
    {
        AddCamera("camera");
        // Three sub-meshes but only two materials will be given, so the third has nothing to draw
        // with and is left out.
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], SubMeshes = [[0, 1, 2], [0, 2, 1], [1, 0, 2]] };
        var texture = new Texture2D(1, 1);
        var lit = new Material { Color = Color.Green, MainTexture = texture };
        var unlit = new Material("Unlit/Color") { Color = Color.Blue };
        // Travels with the draw as its last value; the lit material does not set it and yields 0.
        unlit.SetFloat(SceneRenderer.EffectAmountProperty, 0.75f);
        var renderer = AddRenderer("two of three", mesh, lit, unlit);
        renderer.Transform.LocalPosition = new Vector3(1, 2, 3);
        // A null entry in the material list draws nothing and must not make the renderer fail.
        AddRenderer("no material", mesh).Materials.Add(null);
        AddRenderer("disabled", mesh, lit).Enabled = false;
        AddRenderer("inactive", mesh, lit).SceneObject.SetActive(false);
        AddRenderer("no mesh", null, lit);
        // A mesh renderer whose object has no mesh filter.
        new SceneObject("no filter").AddComponent<MeshRenderer>().SharedMaterial = lit;

        _renderer.Render();

        var draws = _renderer.DisplayList.OfType<DrawMesh>().ToList();
        Assert.Equal(2, draws.Count);
        // Commands compare by value, so one comparison covers mesh, sub-mesh index, world matrix,
        // colour, texture, lighting and effect amount.
        Assert.Equal(new DrawMesh(mesh, 0, renderer.Transform.LocalToWorldMatrix, Color.Green, texture, true, 0f), draws[0]);
        Assert.Equal(new DrawMesh(mesh, 1, renderer.Transform.LocalToWorldMatrix, Color.Blue, null, false, 0.75f), draws[1]);
    }

    [Fact]
    public void Translucent_surfaces_draw_after_opaque_ones_from_far_to_near()
    {
        // From z = -10 looking along positive z, the glasses at -5 and 5 are 5 and 15 units away
        // and the wall at 8 is 18.
        AddCamera("camera").Transform.LocalPosition = new Vector3(0, 0, -10);
        // An alpha below one is what makes this material translucent; it is otherwise like the
        // wall's.
        var glass = new Material { Color = Color.White.WithAlpha(0.5f) };
        var cube = _builtin.Mesh(PrimitiveType.Cube);
        // Near glass is added first and the wall last, the reverse of the expected order, so the
        // result must come from sorting.
        AddRenderer("near glass", cube, glass).Transform.LocalPosition = new Vector3(0, 0, -5);
        AddRenderer("far glass", cube, glass).Transform.LocalPosition = new Vector3(0, 0, 5);
        AddRenderer("wall", cube, new Material()).Transform.LocalPosition = new Vector3(0, 0, 8);

        _renderer.Render();

        Assert.Equal([8f, 5f, -5f], _renderer.DisplayList.OfType<DrawMesh>().Select(d => d.World.Translation.Z));
    }

    [Fact]
    public void Passes_carry_the_ambient_colour_and_the_enabled_lights()
    {
        AddCamera("camera");
        var sun = new SceneObject("sun").AddComponent<Light>();
        // A quarter turn about x swings the forward direction from positive z to straight down,
        // the -Y expected below.
        sun.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        sun.Color = Color.Red;
        var lamp = new SceneObject("lamp").AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Transform.LocalPosition = new Vector3(1, 2, 3);
        lamp.Intensity = 2;
        lamp.Range = 4;
        new SceneObject("off").AddComponent<Light>().Enabled = false;

        _renderer.Render();

        var lights = Assert.Single(_renderer.DisplayList.OfType<SetLights>());
        Assert.Equal(RenderSettings.AmbientLight, lights.Ambient);
        Assert.Equal(2, lights.Lights.Count);
        Assert.True(lights.Lights[0].Directional);
        Assert.Equal(-Vector3.UnitY, lights.Lights[0].PositionOrDirection, new VectorComparer(1e-5f));
        Assert.Equal(Color.Red, lights.Lights[0].Color);
        // For a point light the vector is its position, not a direction, and the intensity of 2
        // and range of 4 are passed on unchanged.
        Assert.Equal(new LightData(false, new Vector3(1, 2, 3), Color.White, 2, 4), lights.Lights[1]);
    }

    [Fact]
    public void Screen_label_places_its_pivot_at_its_anchor_and_stops_with_its_object()
    {
        var font = new Font([]) { Name = "test" };
        var label = new SceneObject("label").AddComponent<ScreenLabel>();
        label.Text = "Hello";
        label.Font = font;
        label.FontSize = 20;
        // The anchor is a fraction of the screen, here (640, 720), and the pivot is the fraction
        // of the text box that is put on that point.
        label.Anchor = new Vector2(0.5f, 1f);
        label.Pivot = new Vector2(0.5f, 1f);

        _renderer.Render();

        // The headless metric makes "Hello" 50 x 20 pixels: centred at the top of the 1280 x 720 screen.
        var text = Assert.Single(_renderer.DisplayList.OfType<DrawText>());
        // The left edge is 640 - 0.5 x 50 = 615. With a pivot of 1 the top of the text sits at
        // 720.
        Assert.Equal(new DrawText(font, "Hello", new Vector2(615, 720), 20, Color.White), text);

        label.SceneObject.SetActive(false);
        _renderer.Render();
        // This scene has no camera and therefore no passes, so without the label the whole list is
        // empty.
        Assert.Empty(_renderer.DisplayList.Commands);

        label.SceneObject.SetActive(true);
        // An active label with empty text adds no command either.
        label.Text = "";
        _renderer.Render();
        Assert.Empty(_renderer.DisplayList.Commands);
    }

    [Fact]
    public void A_scene_document_names_the_rendering_components_and_built_in_assets()
    {
        // Vectors are arrays, enum values are names, colours are hex strings, and an object with
        // "$asset" is looked up by name for the type of the field it fills.
        const string json = """
            {
              "objects": [
                { "name": "Camera", "tag": "MainCamera", "transform": { "localPosition": [0, 1, -5] },
                  "components": [ { "type": "Camera", "fields": { "fieldOfView": 45, "backgroundColor": "#102030", "rect": { "x": 0.5, "y": 0, "width": 0.5, "height": 1 } } } ] },
                { "name": "Sun", "components": [ { "type": "Light", "fields": { "type": "Directional", "intensity": 0.5 } } ] },
                { "name": "Ball", "components": [
                  { "type": "MeshFilter", "fields": { "mesh": { "$asset": "Sphere" } } },
                  { "type": "MeshRenderer", "fields": { "materials": [ { "$asset": "Default-Material" } ] } } ] },
                { "name": "Title", "components": [ { "type": "ScreenLabel", "fields": { "text": "Hi", "font": { "$asset": "Default" } } } ] }
              ]
            }
            """;
        // The built-in assets are passed as the resolver for the "$asset" names. Parsing happens
        // in the registered function, not at registration.
        Engine.Scenes.Catalog.Register("Start", () => SceneDocument.Parse(json, "Start", _builtin));
        Engine.Scenes.LoadSceneAsync("Start");
        // Loading is asynchronous, so frames must pass before the objects exist and the renderer
        // has drawn them.
        StepFrames(2);

        Assert.Equal(45f, Camera.Main!.FieldOfView);
        Assert.Equal(new Rect(0.5f, 0, 0.5f, 1), Camera.Main.Rect);
        Assert.Equal(0.5f, Light.AllLights.Single().Intensity);
        var draw = Assert.Single(_renderer.DisplayList.OfType<DrawMesh>());
        // The same instance, so the document refers to the shared sphere and does not create its
        // own.
        Assert.Same(_builtin.Mesh(PrimitiveType.Sphere), draw.Mesh);
        Assert.Equal("Hi", Assert.Single(_renderer.DisplayList.OfType<DrawText>()).Text);
    }

    private static Camera AddCamera(string name, float depth = 0)
    {
        var camera = new SceneObject(name) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    /// <summary>
    /// A null mesh leaves the filter empty, and no materials leaves the list empty; tests use both
    /// to make renderers that must not draw.
    /// </summary>
    private static MeshRenderer AddRenderer(string name, Mesh? mesh, params Material[] materials)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Materials.AddRange(materials);
        return renderer;
    }

    /// <summary>
    /// Text commands are shown by their text, which lets the expected sequence tell one overlay
    /// from another; other commands are shown by type name.
    /// </summary>
    private static string Describe(DrawCommand command) => command is DrawText text ? text.Text : command.GetType().Name;

    /// <summary>An overlay that draws its name.</summary>
    private sealed class Overlay(string name, int order) : IOverlayRenderer
    {
        /// <summary>
        /// Lower values draw earlier, so "early" at -5 comes before "late" at 5.
        /// </summary>
        public int OverlayOrder => order;

        public void RenderOverlay(DisplayList list) => list.Add(new DrawText(Font.Default, name, Vector2.Zero, 10, Color.White));
    }
}
