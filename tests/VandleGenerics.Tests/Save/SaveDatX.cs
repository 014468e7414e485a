// Serialised, then renamed to "SaveData" in the message: a save record whose members do not fit.

[Serializable]
internal sealed class SaveDatX
{
    public bool newlyCreated = true;
    public string? nome = "x";
    public string rank = "first";
}
