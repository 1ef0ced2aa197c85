using Zorv.Engine.Core;

namespace Zorv.Game.Gameplay;

/// <summary>The base of power-up items: running into one uses it up.</summary>
public class ItemProps : Behaviour
{
    /// <summary>A per-item chance of being shown; level construction does not use it.</summary>
    public float _chanceToShow = 1f;

    /// <summary>Uses the item; called when the runner enters its trigger.</summary>
    public void OnCollectItem() => OnUsePower();

    /// <summary>The item's effect; the base puts the item away, to be shown again when its block is taken up again for the track.</summary>
    protected virtual void OnUsePower() => GameObject.SetActive(false);
}
