using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Ads;

/// <summary>
/// The full-screen card of one showing, on an object kept across scene loads (an interstitial is
/// shown just as the next level loads under it). Runs on real time: the game under it is held
/// still. Closing hands the result to the advertisement, which reports it from a worker thread.
/// </summary>
internal sealed class AdCard : Behaviour
{
    private const float FadeSeconds = 0.22f;

    private DesktopAd ad = null!;
    private AdCardView view = null!;
    private GameSuspension? suspension;
    private string[] numbers = Array.Empty<string>();
    private float duration;
    private float watched;
    private float age;
    private bool finished;
    private bool closed;
    private int shownNumber = -1;
    private float lastStickX;

    /// <summary>True until the card has been closed.</summary>
    public bool IsOpen => !closed && IsAlive;

    public static AdCard Open(DesktopAdNetwork network, DesktopAd ad, AdCreative creative, bool test)
    {
        var host = network.Host;
        var root = host.Scene.CreateObject(DesktopAdNetwork.CardObjectName);
        var card = root.Add<AdCard>();
        card.ad = ad;
        card.duration = Math.Max(0f, network.Options.RewardedSeconds);
        card.view = AdCardView.Build(host.Scene, root.Transform, creative, ad.IsRewarded, test, network.Options.CardSortOrder);
        host.Scene.KeepAcrossLoads(root);
        if (network.Options.SuspendGame) card.suspension = new GameSuspension(host);
        card.Prepare(host);
        return card;
    }

    private void Prepare(EngineHost host)
    {
        view.Close.OnClick.Add(Close);
        if (ad.IsRewarded)
        {
            var count = (int)MathF.Ceiling(duration);
            numbers = new string[count + 1];
            for (var i = 0; i <= count; i++) numbers[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            view.Action.Interactable = false;
            view.Action.OnClick.Add(Close);
            view.Hint.Value = "Watch to the end to earn your reward \u00b7 Esc or B skips";
            if (duration <= 0f) Finish();
            else ShowSeconds();
        }
        else
        {
            // There is no store to send the player to: the call to action just closes the card.
            view.Action.OnClick.Add(Close);
            view.Hint.Value = "Press Esc or B to close";
        }
        if (host.Canvas.FocusVisible || host.Input.GamepadConnected) host.Canvas.Select(DefaultButton());
    }

    protected internal override void OnFrame()
    {
        base.OnFrame();
        if (closed)
        {
            if (suspension == null || suspension.TryResumeInput()) Scene.Destroy(Object);
            return;
        }
        suspension?.Hold();

        var dt = Time.UnscaledDelta;
        age += dt;
        Animate();
        if (ad.IsRewarded && !finished)
        {
            watched += dt;
            if (watched >= duration) Finish();
            else ShowSeconds();
        }
        ReadInput();
    }

    protected internal override void OnDestroyed()
    {
        base.OnDestroyed();
        if (closed) return;
        // Taken down from outside: still give the game back and report the close.
        closed = true;
        suspension?.ResumeTime();
        suspension?.TryResumeInput();
        ad.CardClosed(finished);
    }

    /// <summary>Closes the card: a rewarded one pays only if it was watched to the end.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        if (Host.Canvas.Selected == view.Close || Host.Canvas.Selected == view.Action) Host.Canvas.Select(null);
        Scene.Destroy(view.Root);
        suspension?.ResumeTime();
        ad.CardClosed(finished);
    }

    private void Finish()
    {
        finished = true;
        watched = duration;
        if (view.TimerRing != null) view.TimerRing.FillAmount = 1f;
        if (view.TimerRing != null) view.TimerRing.Color = AdCardView.RewardColor;
        view.TimerNumber?.Object.SetActive(false);
        view.TimerCheck?.Object.SetActive(true);
        if (view.TimerLabel != null) view.TimerLabel.Value = "REWARD READY";
        if (view.Progress != null) view.Progress.AnchorMax = Vector2.One;
        view.Action.Interactable = true;
        view.ActionImage.Color = AdCardView.RewardColor;
        view.ActionLabel.Value = "COLLECT REWARD";
        view.Hint.Value = "Reward unlocked! Enter or A collects it";
        if (Host.Canvas.FocusVisible || Host.Input.GamepadConnected) Host.Canvas.Select(view.Action);
    }

    private void ShowSeconds()
    {
        var left = (int)MathF.Ceiling(duration - watched);
        var t = duration <= 0f ? 1f : watched / duration;
        if (view.TimerRing != null) view.TimerRing.FillAmount = 1f - t;
        if (view.Progress != null) view.Progress.AnchorMax = new Vector2(t, 1f);
        if (left == shownNumber || view.TimerNumber == null) return;
        shownNumber = left;
        view.TimerNumber.Value = numbers[Math.Clamp(left, 0, numbers.Length - 1)];
    }

    private void Animate()
    {
        view.Group.Alpha = Math.Min(1f, age / FadeSeconds);
        var rise = 1f - view.Group.Alpha;
        view.Art.AnchoredPosition = new Vector2(-215f, -6f + MathF.Sin(age * 1.6f) * 5f - rise * 24f);
        var pulse = view.Action.Interactable ? 1f + 0.035f * MathF.Sin(age * 5f) : 1f;
        view.Action.Transform.LocalScale = new Vector3(pulse, pulse, 1f);
    }

    private Button DefaultButton() => ad.IsRewarded && finished ? view.Action : view.Close;

    private bool OursFocused(out Button? focused)
    {
        focused = Host.Canvas.Selected as Button;
        return Host.Canvas.FocusVisible && (focused == view.Close || focused == view.Action);
    }

    private void ReadInput()
    {
        var input = Input;
        var bindings = suspension?.Bindings ?? input.Bindings;
        if (Down(input, bindings, InputBindings.Cancel) || input.GetKeyDown(Key.Escape))
        {
            Close();
            return;
        }
        // Confirm presses only a button the player can see is focused (a collected reward
        // excepted): a jump mashed as the card appears must not close it unseen.
        if (Down(input, bindings, InputBindings.Submit))
        {
            if (OursFocused(out var focused)) focused!.Press();
            else if (ad.IsRewarded && finished) view.Action.Press();
            else Host.Canvas.Select(DefaultButton());
            return;
        }
        if (!Moved(input, bindings)) return;
        if (!OursFocused(out var current)) Host.Canvas.Select(DefaultButton());
        else Host.Canvas.Select(current == view.Close && view.Action.IsInteractable() ? view.Action : view.Close);
    }

    /// <summary>A press of a virtual button read from its keys and pad buttons directly (the game's are dead meanwhile).</summary>
    private static bool Down(InputSystem input, InputBindings bindings, string name)
    {
        if (!bindings.TryGetButton(name, out var b)) return false;
        foreach (var k in b.Keys)
            if (input.GetKeyDown(k)) return true;
        foreach (var p in b.PadButtons)
            if (input.GetGamepadButtonDown(p)) return true;
        return false;
    }

    private bool Moved(InputSystem input, InputBindings bindings)
    {
        var moved = AxisDown(input, bindings, InputBindings.Horizontal) || AxisDown(input, bindings, InputBindings.Vertical);
        var x = input.LeftStick.X;
        if (MathF.Abs(x) >= 0.5f && MathF.Abs(lastStickX) < 0.5f) moved = true;
        lastStickX = x;
        return moved;
    }

    private static bool AxisDown(InputSystem input, InputBindings bindings, string name)
    {
        if (!bindings.TryGetAxis(name, out var a)) return false;
        foreach (var k in a.NegativeKeys)
            if (input.GetKeyDown(k)) return true;
        foreach (var k in a.PositiveKeys)
            if (input.GetKeyDown(k)) return true;
        foreach (var p in a.NegativeButtons)
            if (input.GetGamepadButtonDown(p)) return true;
        foreach (var p in a.PositiveButtons)
            if (input.GetGamepadButtonDown(p)) return true;
        return false;
    }
}
