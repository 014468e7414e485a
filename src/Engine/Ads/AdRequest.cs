namespace Engine.Ads;

/// <summary>
/// One load's request. Every load takes a fresh one. The game asks for no targeting, so the
/// default request is all there is; the desktop network reads nothing from it.
/// </summary>
public sealed class AdRequest
{
    private AdRequest()
    {
    }

    public static AdRequest CreateDefault() => new();
}
