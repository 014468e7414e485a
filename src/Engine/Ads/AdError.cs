namespace Engine.Ads;

/// <summary>Why an advertisement failed to load or to show, as the network words it.</summary>
public sealed record AdError(string Message)
{
    public override string ToString() => Message;
}
