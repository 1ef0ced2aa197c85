using Zorv.Engine.Core;

namespace Zorv.Game.Gameplay;

/// <summary>The jetpack item: starts a flight unless one is going, and is used up either way.</summary>
public sealed class JetpackPowerUp : ItemProps
{
    protected override void OnUsePower()
    {
        var player = PlayerController.instance;
        if (player.Exists() && !player.isUsingJetPack)
        {
            player.OnStartJetPack();
        }
        base.OnUsePower();
    }
}
