/*
 * Supplies a layout and the matching source tree for tests that need assets of many kinds at once.
 * Write adds the files to the workspace it is given and returns that workspace, so a caller can
 * chain its own files and then build with Layout. The sources refer to one another by asset name:
 * the prefab needs "a_first" and the sprite "red", the controller needs "wave", and the cutscene
 * and the ChimeSet need "beep". Renaming a file or sprite therefore means changing its references
 * as well.
 */
using Quorvel.Platform.Tests.Assets;

namespace Quorvel.Platform.Tests.Bundles;

/// <summary>A small course of every asset kind, packed into a resource bundle "course" and a scene bundle "course-scenes".</summary>
internal static class CourseSources
{
    /// <summary>
    /// The first bundle names main.txt ahead of the wider pattern that matches it too, so one
    /// source meets two patterns of the same bundle.
    /// </summary>
    public const string Layout = """
        {
          "bundles": [
            { "name": "course", "include": ["resources/main.txt", "resources/**"] },
            { "name": "course-scenes", "list": "scene-bundles", "include": ["scenes/**"] }
          ]
        }
        """;

    /// <summary>
    /// Several details are deliberate edge cases. The note b_second is written before a_first, so
    /// writing order and name order differ. "icons" names both an image and a material, so the
    /// material's reference to it is ambiguous by name alone. With clipIndex 1 the ChimeSet points
    /// at "tone", the second of its clips, counting from zero. The font and the video are only
    /// eight bytes each, enough to be packed but not to be drawn or played. The scene's "greeting"
    /// lies in the scene bundle itself.
    /// </summary>
    public static BundleWorkspace Write(BundleWorkspace w) => w
        .Text("resources/main.txt", "main asset")
        .Text("resources/intro/notes/b_second.txt", "second")
        .Text("resources/intro/notes/a_first.txt", "first")
        .Bytes("resources/art/icons.png", Fixtures.Read(Fixtures.QuadPng))
        .Text("resources/art/icons.png.meta", """{ "texture": { "filter": "point" }, "sprites": { "red": { "rect": [0, 1, 1, 1] }, "green": { "rect": [1, 1, 1, 1], "pivot": [0, 1], "border": [1, 0, 0, 0] } } }""")
        .Bytes("resources/art/photo.jpg", Fixtures.Read(Fixtures.HalvesJpg))
        .Text("resources/art/photo.jpg.meta", """{ "kind": "texture", "texture": { "wrap": "repeat", "mipMaps": true } }""")
        .Text("resources/art/icons.mat", """{ "shaderName": "Unlit", "mainTexture": { "$asset": "icons" }, "colors": { "_Tint": "#FF000080" }, "floats": { "_Glossiness": 0.25 } }""")
        .Bytes("resources/audio/tone.ogg", Fixtures.Read(Fixtures.ToneOgg))
        .Text("resources/audio/tone.ogg.meta", """{ "audio": { "preload": false } }""")
        .Bytes("resources/audio/beep.wav", WavFile.Write([0f, 0.5f, -0.5f, 0f], 1, 8000, 16))
        .Text("resources/topics/Intro.prefab", """
            { "objects": [ { "name": "Intro",
                "components": [ { "type": "BundledTopicProbe", "fields": { "note": { "$asset": "a_first" }, "icon": { "$asset": "red" }, "child": { "$obj": "child" } } } ],
                "children": [ { "name": "Child", "id": "child" } ] } ] }
            """)
        .Text("resources/models/pair.mesh", """
            { "meshes": [
                { "vertices": [[0,0,0],[1,0,0],[0,1,0]], "uv": [[0,0],[1,0],[0,1]], "subMeshes": [[0,1,2]] },
                { "name": "Second", "vertices": [[0,0,0],[2,0,0],[0,2,0],[2,2,0]], "subMeshes": [[0,1,2,1,3,2]],
                  "boneNames": ["root"], "bindPoses": [[1,0,0,0, 0,1,0,0, 0,0,1,0, 0,0,0,1]], "boneWeights": [[0,1],[0,1],[0,1],[0,1]] } ] }
            """)
        .Text("resources/anim/wave.anim", """{ "length": 2, "wrapMode": "Loop", "curves": [ { "path": "Body/Arm", "property": "localEulerAngles.z", "curve": { "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 45, "inTangent": 1 } ] } } ] }""")
        .Text("resources/anim/char.controller", """{ "parameters": [ { "name": "talking", "type": "Bool", "defaultBool": true } ], "layers": [ { "name": "Base", "states": [ { "name": "Wave", "clip": { "$asset": "wave" }, "speed": 2 } ] } ] }""")
        .Text("resources/cutscene/intro.playable", """{ "duration": 3, "tracks": [ { "name": "Voice", "kind": "audio", "binding": "Narrator", "clips": [ { "start": 0.5, "duration": 1, "asset": { "$asset": "beep" }, "data": { "volume": 0.8, "caption": "Hello" } } ] } ] }""")
        .Text("resources/config/ambience.asset", """{ "type": "ChimeSet", "fields": { "clips": [ { "$asset": "beep" }, { "$asset": "tone" } ], "clipIndex": 1, "delay": [2, 5] } }""")
        .Bytes("resources/fonts/body.ttf", [0, 1, 0, 0, 0, 9, 0, 0])
        .Bytes("resources/video/clip.mp4", [0, 0, 0, 24, (byte)'f', (byte)'t', (byte)'y', (byte)'p'])
        .Text("resources/shaders/Toon.shader", "{}")
        .Text("scenes/Start.scene", """{ "objects": [ { "name": "Start Root", "components": [ { "type": "BundledTopicProbe", "fields": { "note": { "$asset": "greeting" } } } ] } ] }""")
        .Text("scenes/greeting.txt", "unused");
}
