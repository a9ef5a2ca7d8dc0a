using System.Numerics;
using System.Runtime.InteropServices;
using Quorvel.Platform.Raylib;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvel.Benchmarks;

/// <summary>
/// The floor a still screen is measured against: a bare raylib window, 1280 x 720, drawing three primitives at the
/// 60 frames a second the app caps itself to, with none of the app's engine, until it is told to end.
/// bench/idle-cost.sh runs it beside the app.
/// </summary>
internal static class BareWindowProbe
{
    /// <summary>Runs the window until SIGTERM or SIGINT; 0 then, 3 without a display.</summary>
    public static int Run()
    {
        if (!DisplayCheck.TryConnect(out var problem))
        {
            Console.Error.WriteLine(problem);
            return 3;
        }

        var ending = false;
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => { context.Cancel = true; ending = true; });
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => { context.Cancel = true; ending = true; });
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibApi.InitWindow(1280, 720, "Bare window");
        DisplayCheck.Release();
        RaylibApi.SetTargetFPS(60);
        var camera = new Camera3D(new Vector3(0, 2, 6), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
        Console.WriteLine("Bare window started.");
        while (!ending && !RaylibApi.WindowShouldClose())
        {
            RaylibApi.BeginDrawing();
            RaylibApi.ClearBackground(Color.DarkGray);
            RaylibApi.BeginMode3D(camera);
            RaylibApi.DrawCube(new Vector3(-2, 0, 0), 1, 1, 1, Color.Red);
            RaylibApi.DrawSphere(Vector3.Zero, 0.6f, Color.Green);
            RaylibApi.DrawCylinder(new Vector3(2, -0.5f, 0), 0.5f, 0.5f, 1, 16, Color.Blue);
            RaylibApi.EndMode3D();
            RaylibApi.EndDrawing();
        }

        RaylibApi.CloseWindow();
        return 0;
    }
}
