namespace Runtime;

/// <summary>Brings text, layout groups and content sizes up to date.</summary>
internal static class LayoutSystem
{
    public static void Rebuild(World world)
    {
    }
}
