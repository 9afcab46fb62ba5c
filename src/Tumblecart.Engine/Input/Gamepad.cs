namespace Tumblecart.Engine.Input;

/// <summary>Gamepad buttons by position, named as on the common layout (A is the bottom face button, B the right one).</summary>
public enum GamepadButton
{
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    A,
    B,
    X,
    Y,
    LeftBumper,
    RightBumper,

    /// <summary>The left trigger, down once pulled past half way.</summary>
    LeftTrigger,

    /// <summary>The right trigger, down once pulled past half way.</summary>
    RightTrigger,

    /// <summary>The small button left of the middle (Back, Select, View).</summary>
    Select,

    /// <summary>The small button right of the middle (Start, Menu, Options).</summary>
    Start,
    LeftStick,
    RightStick,
}

/// <summary>Gamepad axes: sticks from -1 to 1 with Y up, triggers from 0 (released) to 1 (pulled all the way).</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}

/// <summary>The two sticks of a gamepad.</summary>
public enum GamepadStick
{
    Left,
    Right,
}
