namespace Core.Ads;

/// <summary>
/// Delivers what is still owed to the callers of an ad manager whose scene went away while its
/// advertisement was showing, then removes itself.
/// </summary>
internal sealed class AdCallbackCourier : Behaviour
{
    private MobileAdManager? manager;

    public static void Follow(MobileAdManager manager)
    {
        var obj = manager.Scene.CreateObject("Ad Callbacks");
        manager.Scene.KeepAcrossLoads(obj);
        obj.Add<AdCallbackCourier>().manager = manager;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (manager == null)
        {
            Scene.Destroy(Object);
            return;
        }
        manager.DrainQueue();
        if (!manager.IsShowing) Scene.Destroy(Object);
    }
}
