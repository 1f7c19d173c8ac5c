using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Content;

/// <summary>The converters content values use, by exact field type.</summary>
public sealed class ValueConverters
{
    readonly ConcurrentDictionary<Type, IValueConverter> _byType = new();

    /// <summary>Converters for vectors, quaternions, colours, animation curves, materials and meshes.</summary>
    public static ValueConverters CreateDefault()
    {
        var converters = new ValueConverters();
        converters.Register<Vector2>(new VectorConverter<Vector2>(2, f => new Vector2(f[0], f[1]), v => [v.X, v.Y]));
        converters.Register<Vector3>(new VectorConverter<Vector3>(3, f => new Vector3(f[0], f[1], f[2]), v => [v.X, v.Y, v.Z]));
        converters.Register<Vector4>(new VectorConverter<Vector4>(4, f => new Vector4(f[0], f[1], f[2], f[3]), v => [v.X, v.Y, v.Z, v.W]));
        converters.Register<Quaternion>(new QuaternionConverter());
        converters.Register<Color>(new ColorConverter<Color>((r, g, b, a) => new Color(r, g, b, a), c => (c.r, c.g, c.b, c.a)));
        converters.Register<Material>(new MaterialConverter());
        converters.Register<Mesh>(new MeshConverter());
        converters.Register<AnimationCurve>(new CurveConverter<AnimationCurve, Keyframe, WrapMode>(
            (keys, pre, post) => new AnimationCurve { keys = keys, preWrapMode = pre, postWrapMode = post },
            c => (c.keys, c.preWrapMode, c.postWrapMode),
            (t, v, i, o) => new Keyframe(t, v, i, o),
            k => (k.time, k.value, k.inTangent, k.outTangent)));
        return converters;
    }

    /// <summary>Registers or replaces the converter for <paramref name="type"/>.</summary>
    public void Register(Type type, IValueConverter converter) => _byType[type] = converter;

    /// <summary>Reads and writes values of <typeparamref name="T"/> with <paramref name="converter"/>.</summary>
    public void Register<T>(IValueConverter converter) => Register(typeof(T), converter);

    /// <summary>The converter registered for <paramref name="type"/>; false when there is none.</summary>
    public bool TryGet(Type type, [NotNullWhen(true)] out IValueConverter? converter) => _byType.TryGetValue(type, out converter);
}
