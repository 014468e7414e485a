namespace Engine.Ads;

/// <summary>What a rewarded advertisement pays once watched to the end.</summary>
public sealed record AdReward(string Type, double Amount);
