using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace Runtime.Raylib;

/// <summary>The few gamepad calls the backend makes, behind a seam so tests can plug in a pad that is not there.</summary>
internal interface IGamepadDriver
{
    bool IsAvailable(int slot);
    string? GetName(int slot);
    bool IsButtonDown(int slot, RlButton button);
    int GetAxisCount(int slot);
    float GetAxisMovement(int slot, RlAxis axis);

    /// <summary>Adds or replaces mappings, one "GUID,name,mapping,…" line each; false when the library rejects them.</summary>
    bool SetMappings(string mappings);
}
