namespace UI.Menus;

/// <summary>One mission definition of the end-game side menu.</summary>
[Serializable]
public struct MissaoStruct
{
    /// <summary>Key of the mission's progress record in the save record's missions.</summary>
    public string missionId;
    public string texto;
    public int total;
    public Sprite? image;

    /// <summary>The entry's container colour while the mission is incomplete.</summary>
    public Color color;

    public MissaoStruct(string missionId, string texto, int total, Sprite? image, Color color)
    {
        this.missionId = missionId;
        this.texto = texto;
        this.total = total;
        this.image = image;
        this.color = color;
    }
}
