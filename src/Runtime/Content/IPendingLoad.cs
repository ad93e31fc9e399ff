namespace Runtime;

/// <summary>Lets <see cref="Resources"/> finish requests of any asset type in one queue.</summary>
internal interface IPendingLoad
{
    void Complete();
}
