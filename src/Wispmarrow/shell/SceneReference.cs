namespace Wispmarrow.Shell;

/// <summary>Names a scene of the build for the scenes' configuration.</summary>
[Serializable]
public sealed class SceneReference
{
    public string m_Name = "";
    public string m_Path = "";
    public int m_BuildIndex = -1;

    public SceneReference() { }

    public SceneReference(string name, string path, int buildIndex)
    {
        m_Name = name;
        m_Path = path;
        m_BuildIndex = buildIndex;
    }

    public bool isInBuild => m_BuildIndex >= 0;
}
