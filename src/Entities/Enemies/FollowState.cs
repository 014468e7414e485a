namespace Entities.Enemies;

/// <summary>States of a walking zombie.</summary>
public enum FollowState
{
    Idling = 0,
    Following = 1,
    Attacking = 2,
    BeingDamaged = 3,
}
