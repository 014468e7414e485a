namespace UI.EndScreen;

/// <summary>What a paid revive spends from the save record.</summary>
public enum ReviveCurrency
{
    Gems,
    Masks,
}
