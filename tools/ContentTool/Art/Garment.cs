namespace ContentTool;

/// <summary>What a character wears over the body: it shapes the torso, the sleeves and the trim.</summary>
internal enum Garment
{
    Dress,
    Tunic,
    Cloak,
}
