using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Battle;

namespace Kingdom.Game;

/// <summary>
/// The campaign map: one page of up to ten stages on the winding road, each with its name, explanation, kind,
/// terrain and state, the page's name, its cleared count and the paging buttons. A tapped stage opens its ready
/// screen over the map; back from there the map asks again for the page it showed.
/// </summary>
public sealed class battleStage : battlePage
{
    /// <summary>Where stage i of a page stands on the map.</summary>
    public static readonly Vector3[] StagePositions =
    [
        new(-200, 360), new(0, 340), new(200, 320), new(200, 120), new(0, 100),
        new(-200, 80), new(-200, -120), new(0, -140), new(200, -160), new(200, -360),
    ];

    public battleStage(battle scene) : base(scene, BATTLE_STATE.STAGE) { }

    [NotBound] public stageBase m2Base = new();
    [NotBound] public List<stageData> m2Stage = [];
    /// <summary>The page's cleared stages and its stages.</summary>
    public int m2Now, m2Max;
    private int pageAsked = -1;

    public RectTransform m2StageView = null!;
    public GameObject m2Item = null!, m2ITry = null!, m2INo = null!, m2Check = null!;
    public Text m2IName = null!, m2IEx = null!, m2IType = null!;
    public Image m2IFieldImg = null!;
    public Text m2TextTitle = null!, m2TextCnt = null!, m2TextMap = null!;
    public GameObject m2BtnMove1 = null!, m2BtnMove2 = null!;

    public override GameObject root => scene.panelStage;

    /// <summary>Opens the map at a page (-1: the server picks it).</summary>
    public void startStage(int page)
    {
        pageAsked = page;
        scene.openLayer(this);
    }

    public override void reset()
    {
        battle.m2SelectStage = -1;
        battle.m2CheckStage = 0;
    }

    public override void load() => netStage(pageAsked);

    /// <summary>Back from the stage's ready screen: the page it showed, asked again.</summary>
    public override void uncovered()
    {
        pageAsked = m2Base.page;
        reset();
        load();
    }

    public void netStage(int page) => load(Scripts.BattleStage, a =>
    {
        if (a.main.Count == 0) throw new FormatException("stage map: \"base\" is empty");
        if (a.data.Count > StagePositions.Length)
            Debug.LogWarning($"stage map: {a.data.Count} stages on a page of {StagePositions.Length} places; the rest are not shown");
        m2Base = a.main[0];
        m2Stage = [.. a.data.Take(StagePositions.Length)];
        m2Max = m2Stage.Count;
        m2Now = m2Stage.Count(s => s.bClear == 2);
        setStageData();
    }, page);

    public void setStageData()
    {
        ListLayout.Clear(m2StageView);
        for (int i = 0; i < m2Stage.Count; i++)
        {
            var s = m2Stage[i];
            m2IName.text = battle.T(s.name);
            m2IEx.text = battle.T(s.ex);
            m2IType.text = battle.T(90245 + s.type);
            m2IFieldImg.gameObject.SetActive(s.field >= 1);
            if (s.field >= 1) DisplayRules.ShowPicture(m2IFieldImg, DisplayRules.Entry(scene.terIcon, s.field - 1));
            m2INo.SetActive(s.bClear == 0);
            m2ITry.SetActive(s.bClear == 1);
            m2Check.SetActive(s.idx == m2Base.marker);
            ListLayout.AddAt(m2Item, m2StageView, "stage_" + battle.num(s.idx), StagePositions[i]);
        }
        m2TextTitle.text = battle.T(90248 + m2Base.page);
        m2TextCnt.text = battle.num(m2Now) + "/" + battle.num(m2Max);
        m2BtnMove1.SetActive(m2Base.page != 0);
        m2BtnMove2.SetActive(m2Base.page < m2Base.max);
        m2TextMap.text = battle.T(90247) + " " + battle.num(m2Base.page + 1) + "/" + battle.num(m2Base.max + 1);
    }

    /// <summary>The previous page: the request goes at once, the tapped stage is kept.</summary>
    public void m2BtnMoveF()
    {
        if (!free || m2Base.page <= 0) return;
        audioPlayer.click();
        netStage(m2Base.page - 1);
    }

    public void m2BtnMoveN()
    {
        if (!free || m2Base.page >= m2Base.max) return;
        audioPlayer.click();
        netStage(m2Base.page + 1);
    }

    /// <summary>A tapped stage opens its ready screen, whatever its state.</summary>
    public override void updateOpen()
    {
        if (battle.m2CheckStage != 1) return;
        battle.m2CheckStage = 0;
        scene.stageReady.startReady();
    }

    public override void back() => m2BtnBack();

    public void m2BtnBack()
    {
        if (!free) return;
        audioPlayer.click();
        scene.closeLayer(this);
    }
}
