using System.Text.Json;
using Haulzig.Platform.Content;

namespace Haulzig.Platform.Tests.Content;

/// <summary>A faulty converter: throws, or gives a value of the wrong type.</summary>
public sealed class ThrowingConverter(bool wrongType) : IValueConverter
{
    public object? Read(JsonElement json, ValueReader reader) => wrongType ? "not a colour" : throw new InvalidOperationException("converter bug");

    public void Write(object value, ValueWriter writer) => throw new InvalidOperationException("converter bug");
}
