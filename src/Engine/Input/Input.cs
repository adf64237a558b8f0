/*
 * Forwards each static call to the InputState of whichever world is current at that moment, so
 * nothing is cached here and switching worlds switches the input. Values change only when
 * EngineLoop.RunFrame samples that world's raw input.
 */
using System.Numerics;

namespace Shoal.Engine;

/// <summary>The current world's input, as statics.</summary>
public static class Input
{
    private static InputState State => World.Current.Input;

    public static int TouchCount => State.TouchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    public static bool BackKeyDown => State.BackKeyDown;
    public static Vector2 MousePosition => State.MousePosition;
    public static float MouseScrollDelta => State.MouseScrollDelta;
    public static string TypedText => State.TypedText;
    public static Gyroscope Gyro => State.Gyro;
}
