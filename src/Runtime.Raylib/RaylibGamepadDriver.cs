using Rl = Raylib_cs.Raylib;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace Runtime.Raylib;

/// <summary>The library's own gamepads; its buttons are already named by position for every pad its mapping database knows.</summary>
internal sealed class RaylibGamepadDriver : IGamepadDriver
{
    public bool IsAvailable(int slot) => Rl.IsGamepadAvailable(slot);
    public string? GetName(int slot) => Rl.GetGamepadName_(slot);
    public bool IsButtonDown(int slot, RlButton button) => Rl.IsGamepadButtonDown(slot, button);
    public int GetAxisCount(int slot) => Rl.GetGamepadAxisCount(slot);
    public float GetAxisMovement(int slot, RlAxis axis) => Rl.GetGamepadAxisMovement(slot, axis);
    public bool SetMappings(string mappings) => Rl.SetGamepadMappings(mappings) != 0;
}
