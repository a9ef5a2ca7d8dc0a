/*
 * Turns a "TypeName.member" string into a getter and a setter for one float, so that an animation
 * channel can drive a component without knowing its type. TryBind splits the string, FindComponent
 * picks the component, and then the component's own named floats, a renderer's material or
 * reflection over public members supplies the pair. AnimationBindingSet.Resolve calls it for
 * properties that are not transform channels; AnimationChannel.ForFloat then reads the getter once
 * for the default and keeps the setter for each Apply. The delegates hold the component and look
 * up its current value at every call, so nothing is cached between frames.
 */
using System.Numerics;
using System.Reflection;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Animation;

/// <summary>
/// Finds the float a clip's "TypeName.member" property drives on an object: a named float of an
/// <see cref="IAnimatedFloats"/> component, a renderer material's float or colour channel ("material._Color.r"),
/// or a public float, int, bool, colour or vector member, a channel of the last two chosen by a suffix (".r", ".x").
/// </summary>
internal static class AnimatedMember
{
    /// <summary>
    /// On false both delegates are null, so a caller may use them only after true.
    /// </summary>
    public static bool TryBind(SceneObject target, string property, out Func<float> get, out Action<float> set)
    {
        (get, set) = (null!, null!);
        // Splits at the first dot, since the member may hold dots itself: "Image.color.a" gives
        // "Image" and "color.a". A string with nothing before or after that dot is refused.
        var dot = property.IndexOf('.');
        if (dot <= 0 || dot == property.Length - 1)
        {
            return false;
        }

        var (typeName, member) = (property[..dot], property[(dot + 1)..]);
        var component = FindComponent(target, typeName);
        // The order matters: a component's own named floats win, and a name it does not know still
        // falls through to the material or member lookup.
        return component switch
        {
            null => false,
            IAnimatedFloats named when named.TryBindFloat(member, out get, out set) => true,
            Renderer renderer when member.StartsWith("material.", StringComparison.Ordinal) =>
                TryBindMaterial(renderer, member["material.".Length..], out get, out set),
            _ => TryBindMember(component, member, out get, out set),
        };
    }

    private static Component? FindComponent(SceneObject target, string typeName)
    {
        var registered = ComponentRegistry.TryGetType(typeName, out var type) ? type : null;
        foreach (var component in target.Components)
        {
            // Compares the exact runtime type, so a derived component is not found by its base's
            // name. The first match in component order wins.
            var t = component.GetType();
            if (t == registered || t.Name == typeName)
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>
    /// Succeeds for any name, without checking that the material has it. The material is fetched at
    /// each call, so one assigned later is followed; with none, reads give 0 and writes do nothing.
    /// </summary>
    private static bool TryBindMaterial(Renderer renderer, string name, out Func<float> get, out Action<float> set)
    {
        // "_Color.r" gives channel 0 of "_Color"; "_Cutoff", or a suffix outside "rgba", gives -1
        // and the full name is used as a float.
        var channel = name.Length > 2 && name[^2] == '.' ? "rgba".IndexOf(name[^1], StringComparison.Ordinal) : -1;
        if (channel < 0)
        {
            get = () => renderer.SharedMaterial?.GetFloat(name) ?? 0f;
            set = v => renderer.SharedMaterial?.SetFloat(name, v);
            return true;
        }

        var colorName = name[..^2];
        get = () => renderer.SharedMaterial is { } m ? ColorChannel(m.GetColor(colorName), channel) : 0f;
        set = v =>
        {
            if (renderer.SharedMaterial is { } m)
            {
                m.SetColor(colorName, WithColorChannel(m.GetColor(colorName), channel, v));
            }
        };
        return true;
    }

    private static bool TryBindMember(Component component, string member, out Func<float> get, out Action<float> set)
    {
        (get, set) = (null!, null!);
        var type = component.GetType();
        if (FindMember(type, member) is var (read, write, memberType))
        {
            // The types must match exactly because the getters unbox. Ints are rounded, and a bool
            // is true only above 0.5; another type leaves the getter null, hence false.
            if (memberType == typeof(float))
            {
                (get, set) = (() => (float)read(component)!, v => write(component, v));
            }
            else if (memberType == typeof(int))
            {
                (get, set) = (() => (int)read(component)!, v => write(component, FloatMath.RoundToInt(v)));
            }
            else if (memberType == typeof(bool))
            {
                (get, set) = (() => (bool)read(component)! ? 1f : 0f, v => write(component, v > 0.5f));
            }

            return get is not null;
        }

        // A channel of a colour or vector member: "color.a", "offset.x".
        if (member.Length < 3 || member[^2] != '.' || FindMember(type, member[..^2]) is not var (readWhole, writeWhole, wholeType))
        {
            return false;
        }

        var letter = member[^1];
        if (wholeType == typeof(Color) && "rgba".IndexOf(letter, StringComparison.Ordinal) is var c and >= 0)
        {
            get = () => ColorChannel((Color)readWhole(component)!, c);
            // Reads the whole colour, replaces one channel and writes it back, so channels driven
            // by separate curves keep each other's values.
            set = v => writeWhole(component, WithColorChannel((Color)readWhole(component)!, c, v));
            return true;
        }

        var axis = "xyz".IndexOf(letter, StringComparison.Ordinal);
        if (wholeType == typeof(Vector3) && axis >= 0)
        {
            get = () => VectorChannel((Vector3)readWhole(component)!, axis);
            set = v => writeWhole(component, WithVectorChannel((Vector3)readWhole(component)!, axis, v));
            return true;
        }

        // Goes through a Vector3 with z = 0 to share the channel helpers; "offset.z" has axis 2
        // and is refused.
        if (wholeType == typeof(Vector2) && axis is 0 or 1)
        {
            get = () => VectorChannel(new Vector3((Vector2)readWhole(component)!, 0f), axis);
            set = v =>
            {
                var changed = WithVectorChannel(new Vector3((Vector2)readWhole(component)!, 0f), axis, v);
                writeWhole(component, new Vector2(changed.X, changed.Y));
            };
            return true;
        }

        return false;
    }

    /// <summary>The public readable and writable field or property named <paramref name="name"/> (first letter in either case).</summary>
    private static (Func<object, object?> Read, Action<object, object?> Write, Type Type)? FindMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase;
        // Properties are tried before fields, and case is ignored throughout the name. Indexers
        // are skipped because the delegates pass no index.
        if (type.GetProperty(name, flags) is { CanRead: true, CanWrite: true } property && property.GetIndexParameters().Length == 0)
        {
            return (property.GetValue, property.SetValue, property.PropertyType);
        }

        if (type.GetField(name, flags) is { IsInitOnly: false } field)
        {
            return (field.GetValue, field.SetValue, field.FieldType);
        }

        return null;
    }

    /// <summary>
    /// Channel is a position in "rgba"; callers have already ruled out -1, so the last arm means 3,
    /// alpha.
    /// </summary>
    private static float ColorChannel(Color c, int channel) => channel switch { 0 => c.R, 1 => c.G, 2 => c.B, _ => c.A };

    private static Color WithColorChannel(Color c, int channel, float v) => channel switch
    {
        0 => c with { R = v },
        1 => c with { G = v },
        2 => c with { B = v },
        _ => c with { A = v },
    };

    private static float VectorChannel(Vector3 v, int channel) => channel switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 WithVectorChannel(Vector3 v, int channel, float value) => channel switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
