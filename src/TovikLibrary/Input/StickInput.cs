using System.Numerics;

namespace TovikLibrary;

/// <summary>
/// A steering stick from a device other than the finger (keys, a gamepad's stick), set once a
/// frame by the game before the joystick runs: a point in the unit disc, +Y up. The joystick
/// reports it as if a thumb held it, and the flight steers with it.
/// </summary>
public static class StickInput
{
    /// <summary>The stick's position; zero when nothing pushes it.</summary>
    public static Vector2 value { get; private set; }

    /// <summary>Something pushes the stick this frame.</summary>
    public static bool isHeld => value != Vector2.Zero;

    public static void Set(Vector2 stick)
    {
        var length = stick.Length();
        value = length > 1f ? stick / length : stick;
    }

    public static void Clear() => value = Vector2.Zero;
}
