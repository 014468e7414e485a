using System.Reflection;

namespace Game.Tests;

using Player = Core.Player.Player;

internal static class HeroEvents
{
    /// <summary>Raises one of the hero's events as the hero itself would, through its listeners.</summary>
    public static void Raise(Player hero, string heroEvent, EventArgs args)
    {
        var field = typeof(Player).GetField(heroEvent, BindingFlags.Instance | BindingFlags.NonPublic)
                    ?? throw new InvalidOperationException($"The hero has no event {heroEvent}.");
        var handler = (Delegate?)field.GetValue(hero);
        handler?.DynamicInvoke(hero, args);
    }
}
