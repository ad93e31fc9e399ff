using Runtime.Raylib;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace Runtime.Tests.Input;

/// <summary>Pads that tests plug in and pull out; a pulled pad keeps reporting its buttons, as a stale driver might.</summary>
sealed class FakeGamepadDriver : IGamepadDriver
{
    public readonly bool[] available = new bool[InputState.GamepadSlots];
    public readonly string?[] names = new string?[InputState.GamepadSlots];
    public readonly HashSet<(int slot, RlButton button)> held = new();
    public readonly Dictionary<(int slot, RlAxis axis), float> axes = new();
    public readonly List<string> mappingsSet = new();
    public int axisCount = 6;
    public bool acceptsMappings = true;

    public bool IsAvailable(int slot) => available[slot];
    public string? GetName(int slot) => names[slot];
    public bool IsButtonDown(int slot, RlButton button) => held.Contains((slot, button));
    public int GetAxisCount(int slot) => axisCount;
    public float GetAxisMovement(int slot, RlAxis axis) => axes.GetValueOrDefault((slot, axis));

    public bool SetMappings(string mappings)
    {
        mappingsSet.Add(mappings);
        return acceptsMappings;
    }
}
