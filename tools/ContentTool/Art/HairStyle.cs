/*
 * Selects the hair shapes Heads paints behind and before the face.
 */
namespace ContentTool;

internal enum HairStyle
{
    Long,
    Spiky,
    Hood,
}
