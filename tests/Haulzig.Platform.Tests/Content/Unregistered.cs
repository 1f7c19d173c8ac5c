using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Content;

/// <summary>A component the test registry does not know.</summary>
public sealed class Unregistered : Component;
