/*
 * Plays the music and effects that scenes ask for through static fields. A scene calls a static
 * method such as changeBgm or click, which writes an order code and usually an argument, and
 * Update on the player's object reads, performs and clears it. Start has to run first, since it
 * finds the AudioSource and empties the mailbox. Orders for track and volume both end in
 * changeVol, which uses bPlaying to decide whether the music has to be started.
 */
using Kingdom.Platform;

namespace Kingdom.Game;

public enum SOUND_ORDER { NONE = 0, BGM = 1, EFFECT = 2, PLAY = 3, STOP = 4, VOLUME = 5 }

/// <summary>
/// The one sound player of the run. Scenes never hold it: they post an order into the one-order mailbox and the
/// player carries it out once per frame; a later order replaces one not yet carried out.
/// </summary>
public sealed class audioPlayer : Behaviour
{
    public static int checkOrder;
    /// <summary>
    /// In the three arguments -1 means empty, because 0 is a real value for each: the title track,
    /// the button click and volume off.
    /// </summary>
    public static int checkBgmCnt = -1;
    public static int checkEffCnt = -1;
    public static int checkVolCnt = -1;

    public AudioSource? player;
    public AudioClip? bgm0_title;
    public AudioClip? bgm1_main;
    public AudioClip? bgm2_fight;
    public AudioClip? eff_btn;
    public AudioClip? eff_hit;
    public int bPlaying;

    public static void changeBgm(int track) { checkOrder = (int)SOUND_ORDER.BGM; checkBgmCnt = track; }
    public static void playEffect(int effect) { checkOrder = (int)SOUND_ORDER.EFFECT; checkEffCnt = effect; }
    public static void playStart() => checkOrder = (int)SOUND_ORDER.PLAY;
    public static void playStop() => checkOrder = (int)SOUND_ORDER.STOP;
    public static void changeVolume(int level) { checkOrder = (int)SOUND_ORDER.VOLUME; checkVolCnt = level; }

    /// <summary>The click sound that nearly every button and tap plays first.</summary>
    public static void click() => playEffect(0);

    public override void Start()
    {
        globalScp.setEnKey();
        DontDestroyOnLoad(gameObject);
        player = GetComponent<AudioSource>();
        // Drops whatever was posted before this point, so an order counts only once the player has
        // started.
        checkOrder = 0;
        checkBgmCnt = checkEffCnt = checkVolCnt = -1;
    }

    public override void Update()
    {
        if (checkOrder <= 0) return;
        switch ((SOUND_ORDER)checkOrder)
        {
            case SOUND_ORDER.BGM:
                if (checkBgmCnt != -1) { playBgm(checkBgmCnt); checkBgmCnt = -1; }
                break;
            case SOUND_ORDER.EFFECT:
                if (checkEffCnt != -1) { playEff(checkEffCnt); checkEffCnt = -1; }
                break;
            case SOUND_ORDER.PLAY:
                player?.Play();
                bPlaying = 1;
                break;
            case SOUND_ORDER.STOP:
                player?.Stop();
                bPlaying = 0;
                break;
            case SOUND_ORDER.VOLUME:
                if (checkVolCnt != -1) { changeVol(checkVolCnt); checkVolCnt = -1; }
                break;
        }
        checkOrder = 0;
    }

    /// <summary>Volume of a level: 0 off, 1 0.2, 2 0.5, 3 0.8, anything else silent.</summary>
    public static float volumeOf(int level) => level switch { 1 => 0.2f, 2 => 0.5f, 3 => 0.8f, _ => 0f };

    /// <summary>
    /// Clearing bPlaying makes changeVol call Play for the new clip. With track 2 and stored level
    /// 2 the fight clip starts at volume 0.5; with stored level 0 it is set but stays stopped. An
    /// unknown track restarts the current clip.
    /// </summary>
    public void playBgm(int track)
    {
        bPlaying = 0;
        if (player is not null)
        {
            var clip = track switch { 2 => bgm2_fight, 1 => bgm1_main, 0 => bgm0_title, _ => player.clip };
            player.clip = clip;
        }
        changeVol(PlayerPrefs.GetInt(globalScp.myPrefs.uSound, 1));
    }

    /// <summary>
    /// Going from level 1 to 3 changes only the volume, so the music runs on; from 0 to 2 it starts
    /// again, because level 0 had cleared bPlaying.
    /// </summary>
    public void changeVol(int level)
    {
        if (player is null) return;
        player.volume = volumeOf(level);
        if (level == 0)
        {
            player.Stop();
            bPlaying = 0;
        }
        else if (bPlaying == 0)
        {
            player.loop = true;
            player.Play();
            bPlaying = 1;
        }
    }

    public void playEff(int effect)
    {
        var clip = effect switch { 0 => eff_btn, 1 => eff_hit, _ => null };
        if (clip is not null) player?.PlayOneShot(clip);
    }

    protected override void OnDisable() => player?.Stop();
}
