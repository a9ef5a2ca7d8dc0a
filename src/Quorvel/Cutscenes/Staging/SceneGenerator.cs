using System.Numerics;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>Builds an environment's camera angles from the names of the objects below it.</summary>
internal static class SceneGenerator
{
    public static Scene[] Generate(CameraAndPlaneCollector collector, bool flipCameras)
    {
        var modelName = collector.Model.Name.Replace("$", string.Empty, StringComparison.Ordinal);
        var cameras = new List<CameraImporter>();
        var planes = new List<BackgroundImporter>();
        foreach (var t in CameraAndPlaneCollector.BreadthFirst(collector.Transform))
        {
            var name = t.SceneObject.Name;
            if (Parts(name, CameraAndPlaneCollector.CameraPrefix) is { } cameraParts)
            {
                if (flipCameras)
                {
                    Flip(t);
                }

                cameras.Add(new CameraImporter { camera = t, metaData = cameraParts });
            }
            else if (Parts(name, CameraAndPlaneCollector.PlanePrefix) is { } planeParts)
            {
                planes.Add(new BackgroundImporter { background = t.SceneObject, metaData = planeParts });
            }
        }

        cameras = [.. cameras.OrderBy(c => c.metaData.Length)];
        planes = [.. planes.OrderBy(p => p.metaData.Length)];
        return [.. cameras.Select(c => Match(c, planes, modelName))];
    }

    /// <summary>
    /// A one-part plane serves its whole group (a later match may replace it); a two-part plane serves the shots its
    /// second part contains and ends the search. A camera without a plane keeps its position, with no backdrop.
    /// </summary>
    private static Scene Match(CameraImporter camera, List<BackgroundImporter> planes, string modelName)
    {
        var scene = new Scene(null, camera, modelName);
        var group = camera.metaData[0];
        foreach (var plane in planes)
        {
            if (plane.metaData[0] != group)
            {
                continue;
            }

            if (plane.metaData.Length == 1)
            {
                scene.Plane = plane;
            }
            else if (camera.metaData.Length > 1 && plane.metaData[1].Contains(camera.metaData[1], StringComparison.Ordinal))
            {
                scene.Plane = plane;
                break;
            }
        }

        return scene;
    }

    private static string[]? Parts(string name, string prefix)
    {
        var at = name.IndexOf(prefix, StringComparison.Ordinal);
        return at < 0 ? null : name[(at + prefix.Length)..].Split('_');
    }

    /// <summary>Imported camera locators look the other way: mirror the pitch and turn the heading round.</summary>
    private static void Flip(Transform camera)
    {
        var e = camera.LocalEulerAngles;
        camera.LocalEulerAngles = new Vector3(-e.X, e.Y >= 0 ? e.Y - 180f : e.Y + 180f, e.Z);
    }
}
