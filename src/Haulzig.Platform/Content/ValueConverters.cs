using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Haulzig.Platform.Content;

/// <summary>The converters content values use, by exact field type.</summary>
public sealed class ValueConverters
{
    readonly ConcurrentDictionary<Type, IValueConverter> _byType = new();

    /// <summary>Converters for the vector and quaternion types of System.Numerics.</summary>
    public static ValueConverters CreateDefault()
    {
        var converters = new ValueConverters();
        converters.Register<Vector2>(new VectorConverter<Vector2>(2, f => new Vector2(f[0], f[1]), v => [v.X, v.Y]));
        converters.Register<Vector3>(new VectorConverter<Vector3>(3, f => new Vector3(f[0], f[1], f[2]), v => [v.X, v.Y, v.Z]));
        converters.Register<Vector4>(new VectorConverter<Vector4>(4, f => new Vector4(f[0], f[1], f[2], f[3]), v => [v.X, v.Y, v.Z, v.W]));
        converters.Register<Quaternion>(new QuaternionConverter());
        return converters;
    }

    /// <summary>Registers or replaces the converter for <paramref name="type"/>.</summary>
    public void Register(Type type, IValueConverter converter) => _byType[type] = converter;

    public void Register<T>(IValueConverter converter) => Register(typeof(T), converter);

    public bool TryGet(Type type, [NotNullWhen(true)] out IValueConverter? converter) => _byType.TryGetValue(type, out converter);
}
