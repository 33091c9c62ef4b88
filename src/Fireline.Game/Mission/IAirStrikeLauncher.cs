namespace Fireline.Game.Mission;

/// <summary>Sends the air-strike jet on its run; the consumables controller spends a strike only once one is sent.</summary>
public interface IAirStrikeLauncher
{
    void Launch();
}
