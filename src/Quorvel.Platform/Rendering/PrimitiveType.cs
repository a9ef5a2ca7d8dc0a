namespace Quorvel.Platform.Rendering;

/// <summary>The built-in shapes that <see cref="PrimitiveMesh"/> generates.</summary>
public enum PrimitiveType
{
    /// <summary>A sphere of radius 0.5.</summary>
    Sphere,

    /// <summary>A capsule along y, 2 high with radius 0.5.</summary>
    Capsule,

    /// <summary>A capped cylinder along y, 2 high with radius 0.5.</summary>
    Cylinder,

    /// <summary>A box of 1 x 1 x 1.</summary>
    Cube,

    /// <summary>A 10 x 10 square in the xz plane facing +y, in 10 x 10 cells.</summary>
    Plane,

    /// <summary>A 1 x 1 square in the xy plane facing -z.</summary>
    Quad,
}
