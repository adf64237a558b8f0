using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The fight's three sound layers, each at most one source at a time: the reel, the water spray and the player's low stamina.</summary>
public sealed class BattleSound : Component
{
    /// <summary>Entry 0 while the player gives line, entry 1 while the player reels.</summary>
    public AudioSource?[] reelingSound = [];

    /// <summary>The spray levels 2, 3 and 4.</summary>
    public AudioSource?[] waterSound = [];

    /// <summary>Entry 0 at low stamina, entry 1 at very low.</summary>
    public AudioSource?[] stmSound = [];

    private bool IsBattle;
    private int currentReeling = -1;
    private int currentWater = -1;
    private int currentStm = -1;

    public int CurrentReeling => currentReeling;

    public int CurrentWater => currentWater;

    public int CurrentStm => currentStm;

    /// <summary>Makes the seven looping sources with the fight's clips when the scene gave none.</summary>
    protected override void Awake()
    {
        if (reelingSound.Length == 0)
        {
            reelingSound = [Source(BATTLE_ID.reel_release), Source(BATTLE_ID.reel_pull)];
            waterSound = [Source(BATTLE_ID.waterdrop1), Source(BATTLE_ID.waterdrop2), Source(BATTLE_ID.waterdrop3)];
            stmSound = [Source(BATTLE_ID.staminaless1), Source(BATTLE_ID.staminaless2)];
        }
    }

    private AudioSource Source(BATTLE_ID id)
    {
        var source = new GameObject(World, id.ToString(), Transform).AddComponent<AudioSource>();
        source.Loop = true;
        source.Clip = GameSounds.Battle(id);
        return source;
    }

    public void StartBattle() => IsBattle = true;

    public void StopBattle()
    {
        IsBattle = false;
        StopReeling();
        StopWater();
        StopStm();
    }

    public void SetReeling(bool bPull)
    {
        var index = bPull ? 1 : 0;
        if (IsBattle && index != currentReeling)
        {
            currentReeling = Switch(reelingSound, currentReeling, index);
        }
    }

    public void SetWater(int _water)
    {
        var index = _water is >= 2 and <= 4 ? _water - 2 : -1;
        if (IsBattle && index != currentWater)
        {
            currentWater = Switch(waterSound, currentWater, index);
        }
    }

    public void SetStm(float percent)
    {
        var index = percent <= 0.1f ? 1 : percent <= 0.3f ? 0 : -1;
        if (IsBattle && index != currentStm)
        {
            currentStm = Switch(stmSound, currentStm, index);
            UIBattle.Current?.SetHPAlert(index + 1);
        }
    }

    public void StopReeling() => currentReeling = StopAll(reelingSound);

    public void StopWater() => currentWater = StopAll(waterSound);

    public void StopStm()
    {
        currentStm = StopAll(stmSound);
        UIBattle.Current?.SetHPAlert(0);
    }

    private static int Switch(AudioSource?[] layer, int playing, int next)
    {
        if (playing >= 0 && playing < layer.Length)
        {
            layer[playing]?.Stop();
        }
        if (next >= 0 && next < layer.Length)
        {
            layer[next]?.Play();
        }
        return next;
    }

    private static int StopAll(AudioSource?[] layer)
    {
        foreach (var source in layer)
        {
            source?.Stop();
        }
        return -1;
    }
}
