using System.Numerics;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>Creates a copy of a template as its child when it is created, placing it where the flags ask.</summary>
public class InstantiatePrefab : Component
{
    public ObjectTemplate? prefab;
    public bool overridePosition = true;
    public Vector3 localPosition = Vector3.Zero;
    public bool overrideRotation = true;
    public Quaternion localRotation = Quaternion.Identity;
    public bool overrideScale = true;
    public Vector3 localScale = Vector3.One;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (prefab is null)
        {
            return;
        }

        var child = prefab.Instantiate(Transform).Transform;
        if (overridePosition)
        {
            child.LocalPosition = localPosition;
        }

        if (overrideRotation)
        {
            child.LocalRotation = localRotation;
        }

        if (overrideScale)
        {
            child.LocalScale = localScale;
        }
    }
}
