using Haulzig.Platform.Scenes;

namespace Haulzig.Vehicle;

/// <summary>The vehicle body of a live truck.</summary>
public class Car : Component
{
}
