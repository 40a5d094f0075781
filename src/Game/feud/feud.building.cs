using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Feud;

namespace Kingdom.Game;

/// <summary>
/// The building screen, opened over the detail: the player's resources and one building as the server describes
/// it, with its landlord and one of three views (the next step's cost, the build under way with its countdown, or
/// why the next step cannot be taken), and the build, landlord and destroy buttons it offers. Its popups are the
/// order confirmations (0-3, the order's code) and the landlord picker (4). The countdown's end asks the building
/// again when nothing is open over it.
/// </summary>
public sealed class feudBuilding : SceneMenu<feud>
{
    public const int PopLandlord = 4;

    public feudBuilding(feud scene) : base(scene, (int)FEUD_STATE.BUILDING) { }

    /// <summary>The open popup of the building screen: -1 none, 0-3 an order's confirmation, 4 the landlord picker.</summary>
    public int m3PopUpType => scene.openType(this);

    [NotBound] public buildBase m3BaseData = new();
    [NotBound] public detailBuild m3BuildData = new();
    [NotBound] public List<heroData> m3HeroData = [];
    [NotBound] public List<HeroTrait> m3TraitData = [];
    public bool bBuild, bHero, bDestroy;
    [NotBound] public Countdown? m3Build;

    /// <summary>1 while the build's countdown runs.</summary>
    public int m3NowBuild => m3Build is { running: true } ? 1 : 0;

    public Text m3Res1 = null!, m3Res2 = null!, m3Res3 = null!, m3Res4 = null!, m3Res5 = null!;
    public Text m3Name = null!, m3Lv = null!, m3State = null!;
    public Image m3ImgBuild = null!;
    public Text m3TextEf = null!, m3Effect = null!, m3TextPeople = null!, m3People = null!, m3TextPppp = null!, m3Pppp = null!;
    public GameObject m3LandLord = null!, m3NoLandLord = null!, m3NoUpgrade = null!;
    public Image m3LordImgPot = null!, m3LordImgStar = null!;
    public Text m3LordLv = null!, m3LordName = null!, m3LordTextInt = null!, m3LordTextWis = null!, m3LordInt = null!, m3LordWis = null!, m3LordTextTrait = null!, m3LordTrait = null!;
    public Text m3StateEx = null!;
    public Text m3BtnBuildText = null!, m3BtnHeroText = null!, m3BtnDestroyText = null!;
    public GameObject v3ResView = null!, v3BuildView = null!, v3NoView = null!, v3Item = null!;
    public Image v3ItemImg = null!;
    public Text v3ItemVal = null!;
    public Text v3BvUpType = null!, v3BvTextTime = null!, v3BvTimeleft = null!, v3BvBtnCancelText = null!, v3BvNowPanelText = null!, v3BvNowPanelRune = null!;
    public Text v3NvType = null!;
    /// <summary>The landlord picker's popup.</summary>
    public GameObject m31Hero = null!;

    public override GameObject root => scene.panelBuild;

    /// <summary>A building of the grid tapped: the screen opens over the detail with no countdown left of the last one.</summary>
    public void open()
    {
        stopCountdowns();
        m3Build = null;
        scene.openLayer(this);
    }

    public override void load() => netFeudBuild();

    public override void reload() => netFeudBuild();

    /// <summary>A refused order's message returns to the screen as it was drawn.</summary>
    public override void refresh() { }

    public void netFeudBuild() => load(Scripts.FeudBuilding, requestFeudBuild, feud.m2SelectBuild);

    private void requestFeudBuild(FeudBuildingAnswer a)
    {
        var owned = a.main[0];
        var b = a.build[0];
        m3BaseData = owned;
        m3BuildData = b;
        m3HeroData = a.hero;
        m3TraitData = a.trait;
        setFeudBuildData();
    }

    // ---- drawing ----

    public void setFeudBuildData()
    {
        var b = m3BuildData;
        feud.purse([m3Res1, m3Res2, m3Res3, m3Res4, m3Res5], m3BaseData.res);
        m3Name.text = feud.T(b.name);
        m3Lv.text = "Lv " + feud.num(b.lv) + " / " + feud.num(b.maxLv);
        m3State.text = feud.T(b.state);
        DisplayRules.ShowPicture(m3ImgBuild, DisplayRules.Entry(scene.buildImg, b.img));
        m3TextEf.text = feud.T(90119);
        m3Effect.text = TextFormat.Format(feud.T(b.effect), b.val1, b.val2, b.val3);
        m3TextPeople.text = feud.T(90135);
        m3People.text = feud.num(b.people);
        m3TextPppp.text = feud.T(90136);
        (m3Pppp.text, m3Pppp.color) = FeudRules.Growth(b.pppp);
        drawLandlord();

        var look = FeudRules.Look(b, scene.detail.m2FeudData.ter);
        (bBuild, bHero, bDestroy) = (look.build, look.landlord, look.destroy);
        m3NoUpgrade.SetActive(false);
        feud.show(m3StateEx, look.stateLine != 0);
        if (look.stateLine != 0) m3StateEx.text = feud.T(look.stateLine);
        m3BtnBuildText.text = feud.T(look.buildCaption);
        bool building = false;
        switch (look.view)
        {
            case FeudRules.BuildView.Cost:
                viewBuildRes();
                break;
            case FeudRules.BuildView.Building:
            case FeudRules.BuildView.LevelUp:
            case FeudRules.BuildView.Upgrade:
                viewBuilding(look.view);
                building = true;
                break;
            case FeudRules.BuildView.NeedTerrain:
            case FeudRules.BuildView.NeedTech:
                viewNoBuilding(look.view);
                break;
            default:
                views(null);
                m3NoUpgrade.SetActive(true);
                feud.label(m3NoUpgrade.transform, "Text").text = feud.T(90353);
                break;
        }
        // The answer says nothing runs: no countdown is left to ask again later.
        if (!building) m3Build?.Stop();
        m3BtnHeroText.text = feud.T(b.heroIdx == -1 ? 90126 : 90127);
        m3BtnDestroyText.text = feud.T(90128);
        feud.cover(m3BtnBuildText, bBuild);
        feud.cover(m3BtnHeroText, bHero);
        feud.cover(m3BtnDestroyText, bDestroy);
    }

    /// <summary>The landlord, when the first hero of the answer is he; else why there is none.</summary>
    private void drawLandlord()
    {
        var b = m3BuildData;
        var h = feudHeroes.first(m3HeroData, b.heroIdx);
        m3LandLord.SetActive(h is not null);
        m3NoLandLord.SetActive(h is null);
        if (h is null)
        {
            feud.label(m3NoLandLord.transform, "Text").text = feud.T(b.inHero == 0 ? 90351 : 90352);
            return;
        }
        scene.heroCard(h, m3LordName, m3LordImgPot, m3LordImgStar, m3LordTextInt, m3LordTextWis, m3LordInt, m3LordWis);
        m3LordLv.text = "Lv " + feud.num(h.lv);
        m3LordTextTrait.text = feud.T(90069);
        m3LordTrait.text = string.Concat(m3TraitData.Where(t => t.hidx == h.idx).Select(t => feud.T(t.name) + " "));
    }

    private void views(GameObject? shown)
    {
        foreach (var v in new[] { v3ResView, v3BuildView, v3NoView }) v.SetActive(v == shown);
    }

    /// <summary>The next step's cost: a cell for each resource it asks for, red where the player has less.</summary>
    public void viewBuildRes()
    {
        views(v3ResView);
        scene.costCells((RectTransform)v3ResView.transform, v3Item, v3ItemImg, v3ItemVal, m3BuildData.nRes, m3BaseData.res);
    }

    /// <summary>The build under way: what it makes, its countdown, cancel (not for a new building) and finish now.</summary>
    public void viewBuilding(FeudRules.BuildView kind)
    {
        var b = m3BuildData;
        views(v3BuildView);
        v3BvUpType.color = FeudRules.Target;
        v3BvUpType.text = kind switch
        {
            FeudRules.BuildView.Building => feud.T(b.name) + " Lv " + feud.num(b.lv),
            FeudRules.BuildView.LevelUp => "Lv " + feud.num(b.lv) + " ▶ " + feud.num((long)b.lv + 1),
            _ => feud.T(b.nextBuild) + " Lv 1",
        };
        feud.show(v3BvBtnCancelText, kind != FeudRules.BuildView.Building);
        v3BvTextTime.text = feud.T(90074);
        v3BvTimeleft.color = FeudRules.Cyan;
        m3Build ??= countdown(v3BvTimeleft);
        m3Build.Begin(b.buildTime);
        v3BvBtnCancelText.text = feud.T(90005);
        v3BvNowPanelText.text = feud.T(90075);
        v3BvNowPanelRune.text = feud.num(b.nRune);
    }

    /// <summary>Why the next step cannot be taken: the terrain the feud lacks, or the research not done.</summary>
    public void viewNoBuilding(FeudRules.BuildView kind)
    {
        var b = m3BuildData;
        views(v3NoView);
        v3NvType.color = FeudRules.White;
        v3NvType.text = kind == FeudRules.BuildView.NeedTerrain
            ? feud.T(90134) + " : " + feud.T(36001 + b.terrian)
            : feud.T(90123) + " : " + feud.T(b.techName);
    }

    // ---- the screen's buttons ----

    /// <summary>The landlord button: on the screen itself, for a building that takes one.</summary>
    public void btnLandlord()
    {
        if (!free || !bHero) return;
        audioPlayer.click();
        scene.openLayer(scene.landlordPicker, PopLandlord);
    }

    /// <summary>The back button and the back key: to the detail, asked again.</summary>
    public void backFeudDetail()
    {
        if (!free) return;
        toDetail();
    }

    /// <summary>The building screen goes and the detail is asked again.</summary>
    internal void toDetail()
    {
        audioPlayer.click();
        scene.closeLayer(this);
    }

    public override void back() => backFeudDetail();

    /// <summary>The close of the screen's popups: it closes and the building is asked again.</summary>
    public void btnM3ClosePopMenu()
    {
        if (scene.takesInput && scene.nowState == homeState && m3PopUpType >= 0) scene.backTop();
    }
}
