using System.Numerics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Scenes;

namespace Haulzig.Designer.Editor;

/// <summary>
/// The editor's camera: the right mouse button orbits around a focus point, the middle button (or
/// Shift with the right) pans, the wheel zooms; W/A/S/D or the arrows move the focus over the ground
/// and Q/E lower and raise it. Speeds grow with the distance, so far views move as fast as near ones feel.
/// </summary>
public sealed class FreeCamera
{
    const float OrbitDegreesPerPixel = 0.25f;
    const float ZoomPerNotch = 0.88f;
    const float MinDistance = 2f;
    const float MaxDistance = 900f;
    const float MoveSpeedPerMetre = 1.2f;

    Vector2 _lastPointer;

    public Vector3 focus;
    public float distance = 40f;
    public float yawDeg = -90f;
    public float pitchDeg = 25f;

    /// <summary>Takes over from where <paramref name="camera"/> stands, looking at a point <see cref="distance"/> ahead.</summary>
    public void StartFrom(Transform camera)
    {
        var euler = camera.eulerAngles;
        pitchDeg = euler.X > 180f ? euler.X - 360f : euler.X;
        yawDeg = euler.Y;
        focus = camera.position + camera.forward * distance;
        _lastPointer = GameInput.pointerPosition;
    }

    /// <summary>Looks at <paramref name="point"/> from the current direction.</summary>
    public void Frame(Vector3 point) => focus = point;

    /// <param name="pointerFree">False while the pointer is over a panel or dragging a handle: the mouse is not the camera's then.</param>
    public void Update(Transform camera, float seconds, bool pointerFree, bool keysFree)
    {
        var pointer = GameInput.pointerPosition;
        var delta = pointer - _lastPointer;
        _lastPointer = pointer;
        bool shift = GameInput.GetKey(Key.LeftShift) || GameInput.GetKey(Key.RightShift);
        bool pan = GameInput.GetMouseButton(MouseButton.Middle) || (shift && GameInput.GetMouseButton(MouseButton.Right));
        if (pointerFree && pan) Pan(delta);
        else if (pointerFree && GameInput.GetMouseButton(MouseButton.Right)) Orbit(delta);
        if (pointerFree && GameInput.mouseWheel != 0f)
            distance = Math.Clamp(distance * MathF.Pow(ZoomPerNotch, GameInput.mouseWheel), MinDistance, MaxDistance);
        if (keysFree) Move(seconds);
        Place(camera);
    }

    void Orbit(Vector2 delta)
    {
        yawDeg += delta.X * OrbitDegreesPerPixel;
        pitchDeg = Math.Clamp(pitchDeg + delta.Y * OrbitDegreesPerPixel, -85f, 85f);
    }

    void Pan(Vector2 delta)
    {
        var rotation = Rotation();
        float metresPerPixel = distance * 0.0015f;
        focus += Vector3.Transform(new Vector3(-delta.X, delta.Y, 0f), rotation) * metresPerPixel;
    }

    void Move(float seconds)
    {
        var input = Vector3.Zero;
        if (GameInput.GetKey(Key.W) || GameInput.GetKey(Key.Up)) input.Z += 1f;
        if (GameInput.GetKey(Key.S) || GameInput.GetKey(Key.Down)) input.Z -= 1f;
        if (GameInput.GetKey(Key.D) || GameInput.GetKey(Key.Right)) input.X += 1f;
        if (GameInput.GetKey(Key.A) || GameInput.GetKey(Key.Left)) input.X -= 1f;
        if (GameInput.GetKey(Key.E)) input.Y += 1f;
        if (GameInput.GetKey(Key.Q)) input.Y -= 1f;
        if (input == Vector3.Zero) return;
        float yawRad = yawDeg * Mathf.Deg2Rad;
        var forward = new Vector3(MathF.Sin(yawRad), 0f, MathF.Cos(yawRad));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        float speed = MathF.Max(distance, 10f) * MoveSpeedPerMetre;
        focus += (forward * input.Z + right * input.X + Vector3.UnitY * input.Y) * speed * seconds;
    }

    Quaternion Rotation() => Rotations.Euler(new Vector3(pitchDeg, yawDeg, 0f));

    void Place(Transform camera)
    {
        var rotation = Rotation();
        camera.SetPositionAndRotation(focus - Vector3.Transform(Vector3.UnitZ, rotation) * distance, rotation);
    }
}
