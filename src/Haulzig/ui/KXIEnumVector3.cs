using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Ui;

/// <summary>One object of a group move: where it goes, and where it was when the move took its first step.</summary>
public sealed class KXIEnumVector3(GameObject obj, Vector3 endPosition)
{
    public Vector3 endPosition = endPosition;

    /// <summary>Written by the group routine at its first step.</summary>
    public Vector3 startPosition;

    public GameObject obj = obj;
}
