using System.Runtime.CompilerServices;

namespace Haulzig.Platform.Physics;

/// <summary>Room for the four points a Jitter contact manifold holds, stored inline.</summary>
[InlineArray(ContactCapture.MaxContacts)]
internal struct ContactPointBuffer
{
    ContactPoint _element;
}
