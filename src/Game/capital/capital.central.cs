using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Capital;

namespace Kingdom.Game;

/// <summary>
/// The central office: its level, the feud count and the list of the player's feuds, each of which but the home
/// feud can be abandoned for runes after a confirmation. A further button leads to the feud scene.
/// </summary>
public sealed class capitalCentral : SceneMenu<capital>
{
    public capitalCentral(capital scene) : base(scene, (int)CAPITAL_STATE.MENU_CENTRAL) => header = part(new buildingHeader("m5"));

    [NotBound] private readonly buildingHeader header;

    public m5Base m5BaseData = new();
    public List<m5Feud> m5FeudData = new();

    public ScrollRect m5ItemView = null!;
    public RectTransform m5ScrollPanel = null!;
    public GameObject m5ScrollBar = null!;

    // the feud row
    public GameObject m5Item = null!;
    public Text m5ItemName = null!, m5ItemLord = null!, m5ItemPeople = null!, m5ItemTax = null!, m5ItemPoll = null!;
    public Text m5ItemTexGold = null!, m5ItemBuildRes = null!, m5ItemToken = null!, m5ItemState = null!;
    public Text m5ItemDelText = null!, m5ItemDelRune = null!;

    // the abandon confirmation
    public GameObject m5PopDelete = null!;
    public Text m5PopText10 = null!, m5PopText20 = null!, m5PopText21 = null!, m5PopBtnYesText = null!, m5PopBtnNoText = null!;

    public override GameObject root => scene.menuCentral;
    public override int number => (int)CapitalMenu.Central;
    public override Transform list => m5ScrollPanel;

    private bool open => scene.state == CAPITAL_STATE.MENU_CENTRAL;

    /// <summary>Opening and every reload: no confirmation left over.</summary>
    public override void reset() => scene.clearSubPopUp();

    /// <summary>Only an opening forgets the last abandon tap; a reload after a message keeps it.</summary>
    public override void onOpen()
    {
        capital.m5CheckFeud = 0;
        capital.m5SelectFeud = -1;
    }

    public override void load() => netCentral();

    public void updateCentral() => refresh();

    public void hideCentral() => scene.closeMenu(this);

    /// <summary>An abandon tap opens the confirmation for its feud.</summary>
    public override void updateOpen()
    {
        if (capital.m5CheckFeud != 1) return;
        capital.m5CheckFeud = 0;
        if (!popUpDelFeud()) return;
        scene.ask(m5PopDelete, yes: deleteFeud, no: () => capital.m5SelectFeud = -1, marksSubPopUp: true);
    }

    // ---- loads and the order ----

    public void netCentral() => load(Scripts.Central, a =>
    {
        m5BaseData = a.main[0];
        setCentralData();
        netCentralFeud();
    });

    public void netCentralFeud() => load(Scripts.Feud, a =>
    {
        m5FeudData = a.feud;
        setFeudData(m5FeudData.Count, 1);
    });

    /// <summary>Abandoned: the office again at once, without a popup; refused: the code's message over the office.</summary>
    public void netFeudDelete() => order(Scripts.CentralDeleteFeud, code => code == 0, _ => netCentral(), capital.m5SelectFeud);

    // ---- the base view and the list ----

    public void setCentralData()
    {
        var b = m5BaseData;
        header.fill(ENUM_UI_TEXT.U_CG, b.userRune, b.userGold, b.nowLv, b.maxLv, b.nGold, globalScp.getText(ENUM_UI_TEXT.U_EXPLAIN50),
            TextFormat.Format(globalScp.getText(ENUM_UI_TEXT.U_EXPLAIN51), b.nowFeud, b.maxFeud));
    }

    public void setFeudData(int itemCnt, int colCnt)
    {
        ListLayout.Clear(m5ScrollPanel);
        var grid = ListLayout.Standard(itemCnt, colCnt, (RectTransform)m5Item.transform, m5ScrollPanel, m5ItemView, m5ScrollBar);
        var abandon = m5ItemDelText.transform.parent!.gameObject;
        for (int i = 0; i < itemCnt; i++)
        {
            var f = m5FeudData[i];
            // Names and lords the server sends are shown as they are, never read as patterns.
            m5ItemName.text = feudName(f);
            string lord = f.lord == -1 ? globalScp.getText(ENUM_UI_TEXT.U_EMPTY)
                : !string.IsNullOrEmpty(f.lord2) ? f.lord2
                : globalScp.getText(f.lord);
            m5ItemLord.text = globalScp.getText(ENUM_UI_TEXT.U_LORD) + ": " + lord;
            m5ItemPeople.text = globalScp.getText(ENUM_UI_TEXT.U_PEOPLE) + ":" + capital.num(f.people);
            m5ItemTax.text = globalScp.getText(ENUM_UI_TEXT.U_TEXRATE) + ":" + capital.num(f.tax) + "%";
            m5ItemPoll.text = globalScp.getText(ENUM_UI_TEXT.U_POLL) + ":" + capital.num(f.poll) + "%";
            m5ItemTexGold.text = globalScp.getText(ENUM_UI_TEXT.U_TEXGOLD) + ":" + capital.num(f.taxGold);
            m5ItemBuildRes.text = globalScp.getText(ENUM_UI_TEXT.U_BUILDRES) + ":" + capital.num(f.buildRes);
            m5ItemToken.text = globalScp.getText(ENUM_UI_TEXT.U_GETTOKEN) + ":" + capital.num(f.buildToken);
            m5ItemState.text = f.protect >= 1 ? globalScp.getText(ENUM_UI_TEXT.U_PROTECT) : "";
            bool kept = f.state == m5Feud.StateKept;
            abandon.SetActive(!kept);
            if (!kept)
            {
                m5ItemDelText.text = globalScp.getText(ENUM_UI_TEXT.U_FEUD) + " " + globalScp.getText(ENUM_UI_TEXT.U_ABANDON);
                m5ItemDelRune.text = capital.num(m5BaseData.delRune);
            }
            ListLayout.AddItem(grid, m5Item, "Feud_" + capital.num(f.idx), i);
        }
    }

    private static string feudName(m5Feud f) => !string.IsNullOrEmpty(f.cName) ? f.cName : globalScp.getText(f.dName);

    // ---- the confirmation ----

    /// <summary>Fills the confirmation for the tapped feud; a feud no longer listed opens nothing.</summary>
    public bool popUpDelFeud()
    {
        var f = m5FeudData.Find(x => x.idx == capital.m5SelectFeud);
        if (f is null)
        {
            Debug.LogWarning($"central office: feud {capital.m5SelectFeud} is not listed");
            return false;
        }
        m5PopText10.text = feudName(f) + " " + globalScp.getText(ENUM_UI_TEXT.U_ABANDON);
        m5PopText20.text = globalScp.getText(ENUM_POPUP_TEXT.P_DELFEUD1);
        m5PopText21.text = globalScp.getText(ENUM_POPUP_TEXT.P_DELFEUD2);
        m5PopBtnYesText.text = globalScp.getText(ENUM_UI_TEXT.U_ABANDON);
        m5PopBtnNoText.text = globalScp.getText(ENUM_UI_TEXT.U_CANCEL);
        return true;
    }

    public void btnCentralDelFeudNo()
    {
        if (open && scene.bSubPopUp) scene.questionNo();
    }

    public void btnCentralDelFeudOk()
    {
        if (open && scene.bSubPopUp) scene.questionYes(m5PopDelete);
    }

    /// <summary>Too few runes by the last base record: 92043 without a request; otherwise the abandon order.</summary>
    private void deleteFeud()
    {
        if (m5BaseData.userRune < m5BaseData.delRune)
        {
            scene.actionFailed((int)ENUM_POPUP_TEXT.P_LACKRUNE, (int)CAPITAL_STATE.MENU_CENTRAL);
            return;
        }
        netFeudDelete();
    }

    // ---- buttons ----

    public void lvUpCentral() =>
        scene.lvUpMenu(this, m5BaseData.nowLv, m5BaseData.maxLv, m5BaseData.nGold, m5BaseData.userGold, (int)ENUM_UI_TEXT.U_CG);

    /// <summary>To the feud scene, with or without the confirmation open; nothing is handed over.</summary>
    public void btnCentralMoveFeud()
    {
        if (!open) return;
        audioPlayer.click();
        scene.leaveFor("022_feud");
    }
}
