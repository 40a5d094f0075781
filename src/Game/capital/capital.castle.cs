using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Capital;

namespace Kingdom.Game;

/// <summary>
/// The castle: the kingdom's four minister posts (military, tax, industry, social) with their effects. A post card
/// lists the candidates for it, best wisdom first; a candidate is previewed beside the post, and the appoint button
/// sends him (replacing the holder), the dismiss button empties the post. The castle keeps <c>menuId</c> at -1.
/// </summary>
public sealed class capitalCastle : SceneMenu<capital>
{
    public capitalCastle(capital scene) : base(scene, (int)CAPITAL_STATE.MENU_CASTLE, (int)CAPITAL_STATE.MENU_CASTLE_HERO) { }

    public const int PostCount = 4;

    private static readonly Color BonusColor = Color.FromBytes(255, 255, 0);
    private static readonly Color MalusColor = Color.FromBytes(0, 170, 255);
    private static readonly Color InjuredColor = Color.FromBytes(255, 0, 0);

    // the castle's records
    [NotBound] public int[] m1Eff = new int[PostCount];
    [NotBound] public m1List[] m1Minister = new m1List[PostCount];
    [NotBound] public List<m1List> m1UserHero = [];
    [NotBound] public List<m1Trait> m1UserTrait = [];

    // the posts
    public Text m1Name = null!, m1Ex0 = null!, m1Ex1 = null!, m1Ex2 = null!, m1Ex3 = null!, m1Ex4 = null!;
    public GameObject m1MinPrefab = null!;
    public Text m1MinTitle = null!, m1MinHeroName = null!, m1MinNull = null!, m1MinStatName = null!, m1MinStat = null!;
    public Image m1MinHeroImg = null!, m1MinStarImg = null!;
    public RectTransform m1MinView = null!;
    public GameObject m1MinBtn = null!, m1MinBtn2 = null!;
    public Text m1MinBtnText = null!, m1MinBtn2Text = null!;

    // the candidates
    public ScrollRect m1HeroView = null!;
    public RectTransform m1HeroScrollPanel = null!;
    public GameObject m1HeroScrollBar = null!;
    public GameObject m1HeroPrefab = null!;
    public Text m1HeroName = null!, m1HeroType = null!, m1HeroStatName = null!, m1HeroStatCnt = null!, m1HeroTrait = null!, m1HeroT = null!, m1HeroLv = null!;
    public Image m1HeroImg = null!, m1HeroStarImg = null!;
    public GameObject m1HeroProtect = null!;

    private CAPITAL_STATE state => (CAPITAL_STATE)scene.nowState;

    private static string postName(int post) =>
        globalScp.getText((int)ENUM_UI_TEXT.U_MILITARY + post) + globalScp.getText(ENUM_UI_TEXT.U_MINISTER);

    /// <summary>The width a post card takes; the four stand side by side, centred.</summary>
    private float cardWidth => ((RectTransform)m1MinPrefab.transform).rect.width;

    private Vector3 homeOf(int post) => new((post - 1.5f) * cardWidth, 0);

    public override GameObject root => scene.menuCastle;

    // ---- opening and closing ----

    public override void reset() => resetSelection();

    public override void onOpen() => castleUi();

    public override void load() => netCastle();

    public void castleUi()
    {
        m1Name.text = globalScp.getText(ENUM_UI_TEXT.U_CASTLE);
        m1Ex0.text = globalScp.getText(ENUM_UI_TEXT.U_EXPLAIN10);
    }

    /// <summary>
    /// The close button: back to the city view and its summary. Tests no state; it also clears the candidates and
    /// the preview, so a castle opened again never shows the last one's.
    /// </summary>
    public void hideCastle() => scene.closeMenu(this);

    public override void onClose()
    {
        destroyCards();
        clearCandidates();
        resetSelection();
    }

    /// <summary>The back key and the back button: from the candidates to the posts, from the posts to the city.</summary>
    public void CastleBack()
    {
        audioPlayer.click();
        if (state == CAPITAL_STATE.MENU_CASTLE_HERO)
        {
            scene.setState((int)CAPITAL_STATE.MENU_CASTLE);
            clearCandidates();
            resetSelection();
            for (int i = 0; i < PostCount; i++)
                if (GameObject.Find("Minister_" + capital.num(i)) is { } card) card.transform.localPosition = homeOf(i);
        }
        else if (state == CAPITAL_STATE.MENU_CASTLE) hideCastle();
    }

    public override void back() => CastleBack();

    private static void resetSelection()
    {
        capital.m1SelectMin = -1;
        capital.m1SelectHero = -1;
        capital.m1CheckMin = 0;
        capital.m1CheckHero = 0;
    }

    private void destroyCards()
    {
        for (int i = 0; i < PostCount; i++)
            while (GameObject.Find("Minister_" + capital.num(i)) is { } card) Kingdom.Platform.Object.Destroy(card);
    }

    private void clearCandidates()
    {
        ListLayout.Clear(m1HeroScrollPanel);
        m1HeroScrollBar.SetActive(false);
        while (GameObject.Find("SelectHero") is { } preview) Kingdom.Platform.Object.Destroy(preview);
        m1MinBtn.SetActive(false);
        m1MinBtn2.SetActive(false);
    }

    // ---- the frame: the post and candidate taps ----

    public override void updateOpen()
    {
        if (capital.m1CheckMin == 1)
        {
            capital.m1CheckMin = 0;
            if (state == CAPITAL_STATE.MENU_CASTLE) netCastleSelectMin();
        }
        if (capital.m1CheckHero == 1)
        {
            capital.m1CheckHero = 0;
            if (state == CAPITAL_STATE.MENU_CASTLE_HERO) selectHeroUi();
        }
    }

    // ---- the posts ----

    public void netCastle() => load(Scripts.Castle, a =>
    {
        var eff = new int[PostCount];
        var ministers = new m1List[PostCount];
        for (int i = 0; i < PostCount; i++)
        {
            eff[i] = a.adventage[i].val;
            ministers[i] = a.minister[i].ToList();
        }
        m1Eff = eff;
        m1Minister = ministers;
        setCastleData();
    });

    public void setCastleData()
    {
        Text[] effects = [m1Ex1, m1Ex2, m1Ex3, m1Ex4];
        for (int k = 0; k < PostCount; k++)
        {
            var effect = TextFormat.Format(globalScp.getText((int)ENUM_UI_TEXT.U_EXPLAIN11 + k), m1Eff[k]);
            effects[k].text = postName(k) + ": " + effect;
        }
        for (int i = 0; i < PostCount; i++)
        {
            fillCard(i, m1Minister[i]);
            ListLayout.AddAt(m1MinPrefab, m1MinView, "Minister_" + capital.num(i), homeOf(i));
        }
    }

    /// <summary>Fills the post card template with a post and its holder (or none).</summary>
    private void fillCard(int post, m1List? hero)
    {
        m1MinTitle.text = postName(post);
        if (hero is null || hero.h_idx == -1)
        {
            m1MinHeroName.text = "";
            m1MinNull.text = globalScp.getText(ENUM_UI_TEXT.U_APPOINT);
            m1MinHeroImg.gameObject.SetActive(false);
            m1MinStarImg.gameObject.SetActive(false);
            m1MinStatName.text = "";
            m1MinStat.text = "";
            return;
        }
        var (name, color) = DisplayRules.HeroNameShort(hero.h_name, hero.h_cName, scene.userName);
        m1MinHeroName.text = name;
        m1MinHeroName.color = color;
        m1MinNull.text = "";
        showSprite(m1MinHeroImg, DisplayRules.FaceList(hero.h_img, scene.faceM, scene.faceF));
        showSprite(m1MinStarImg, DisplayRules.Star(hero.h_star, scene.star));
        m1MinStatName.text = globalScp.getText(ENUM_UI_TEXT.U_WIS);
        m1MinStat.text = wisdom(hero).ToString(System.Globalization.CultureInfo.InvariantCulture);
        m1MinStat.color = wisdomColor(hero);
    }

    /// <summary>A picture the server's index names; none when the sheet lacks it.</summary>
    private static void showSprite(Image image, Sprite? sprite)
    {
        image.sprite = sprite;
        image.gameObject.SetActive(sprite is not null);
    }

    public static long wisdom(m1List hero) => (long)hero.h_wis + hero.h_plus;

    /// <summary>White; yellow with a bonus, blue with a malus; red for an injured hero whatever the bonus.</summary>
    public static Color wisdomColor(m1List hero)
    {
        var c = DisplayRules.PlainNameColor;
        if (hero.h_plus >= 1) c = BonusColor;
        else if (hero.h_plus < 0) c = MalusColor;
        if (hero.h_injury > 0) c = InjuredColor;
        return c;
    }

    // ---- the candidates ----

    public void netCastleSelectMin() => load(Scripts.CastleHeroList, a =>
    {
        m1UserHero = a.hero;
        m1UserTrait = a.trait;
        setCastleHero(a.hero.Count, 1, a.trait.Count);
        scene.setState((int)CAPITAL_STATE.MENU_CASTLE_HERO);
    }, capital.m1SelectMin);

    /// <summary>Best wisdom first; equal sums keep the answer's order, and every candidate keeps exactly one place.</summary>
    public static List<m1List> sortHeroData(IReadOnlyList<m1List> heroes)
    {
        var sorted = new List<m1List>(heroes.Count);
        foreach (var hero in heroes)
        {
            int at = sorted.FindIndex(placed => wisdom(placed) < wisdom(hero));
            if (at < 0) sorted.Add(hero);
            else sorted.Insert(at, hero);
        }
        return sorted;
    }

    public void setCastleHero(int itemCnt, int colCnt, int traitCnt)
    {
        m1UserHero = sortHeroData(m1UserHero);
        int post = capital.m1SelectMin;
        for (int i = 0; i < PostCount; i++)
            if (GameObject.Find("Minister_" + capital.num(i)) is { } card)
                card.transform.localPosition = i == post ? Vector3.zero : new Vector3(-1000, 0);
        if (holder(post) is { h_idx: not -1 })
        {
            m1MinBtn2.SetActive(true);
            m1MinBtn2.transform.localPosition = new Vector3(150, 0);
            m1MinBtn2Text.text = globalScp.getText(ENUM_UI_TEXT.U_REMOVAL);
        }

        var grid = ListLayout.Standard(itemCnt, colCnt, (RectTransform)m1HeroPrefab.transform, m1HeroScrollPanel, m1HeroView, m1HeroScrollBar, scrollX: 0f);
        for (int i = 0; i < m1UserHero.Count; i++)
        {
            var hero = m1UserHero[i];
            var (name, color) = DisplayRules.HeroNameShort(hero.h_name, hero.h_cName, scene.userName);
            m1HeroName.text = name;
            m1HeroName.color = color;
            showSprite(m1HeroImg, DisplayRules.FaceList(hero.h_img, scene.faceM, scene.faceF));
            showSprite(m1HeroStarImg, DisplayRules.Star(hero.h_star, scene.star));
            m1HeroStatName.text = globalScp.getText(ENUM_UI_TEXT.U_WIS);
            m1HeroStatCnt.text = wisdom(hero).ToString(System.Globalization.CultureInfo.InvariantCulture);
            m1HeroStatCnt.color = wisdomColor(hero);
            m1HeroProtect.SetActive(hero.h_protect == 1);
            m1HeroType.text = "[" + globalScp.getText(hero.h_type) + "]";
            m1HeroT.text = globalScp.getText(ENUM_UI_TEXT.U_EXPLAIN15);
            m1HeroLv.text = "Lv " + capital.num(hero.h_lv);
            m1HeroTrait.text = traitText(hero.h_idx, traitCnt);
            ListLayout.AddItem(grid, m1HeroPrefab, "Hero_" + capital.num(hero.h_idx), i);
        }
    }

    /// <summary>The candidate's traits in answer order; a line break after the first one only.</summary>
    private string traitText(int heroIdx, int traitCnt)
    {
        var text = new System.Text.StringBuilder();
        int found = 0;
        for (int t = 0; t < traitCnt && t < m1UserTrait.Count; t++)
        {
            if (m1UserTrait[t].hidx != heroIdx) continue;
            text.Append(globalScp.getText(m1UserTrait[t].name));
            if (++found == 1) text.Append('\n');
        }
        return text.ToString();
    }

    private m1List? holder(int post) => post is >= 0 and < PostCount ? m1Minister[post] : null;

    /// <summary>The tapped candidate beside the post: alone on an empty post, between holder and button on a held one.</summary>
    public void selectHeroUi()
    {
        var hero = m1UserHero.Find(h => h.h_idx == capital.m1SelectHero);
        int post = capital.m1SelectMin;
        if (hero is null || post is < 0 or >= PostCount) return;
        fillCard(post, hero);
        m1MinNull.text = "";
        var preview = Kingdom.Platform.Object.Instantiate(m1MinPrefab, m1MinView);
        preview.name = "SelectHero";
        preview.SetActive(true);
        preview.transform.localScale = Vector3.one;
        var card = GameObject.Find("Minister_" + capital.num(post));
        m1MinBtn.SetActive(true);
        if (holder(post) is not { h_idx: not -1 })
        {
            preview.transform.localPosition = Vector3.zero;
            m1MinBtn.transform.localPosition = new Vector3(150, 0);
            m1MinBtnText.text = globalScp.getText(ENUM_UI_TEXT.U_APPOINT);
            if (card is not null) card.transform.localPosition = new Vector3(-1000, 0);
        }
        else
        {
            preview.transform.localPosition = new Vector3(150, 0);
            m1MinBtn2.SetActive(false);
            m1MinBtn.transform.localPosition = Vector3.zero;
            m1MinBtnText.text = globalScp.getText(ENUM_UI_TEXT.U_SHIFT);
            if (card is not null) card.transform.localPosition = new Vector3(-150, 0);
        }
    }

    // ---- appointing and dismissing ----

    /// <summary>The appoint button: the previewed candidate into the post (the buttons show only over the candidates).</summary>
    public void btnAppointHero()
    {
        audioPlayer.click();
        netCastleChangeMin(capital.m1SelectHero);
    }

    public void btnRemovalHero()
    {
        audioPlayer.click();
        netCastleChangeMin(-1);
    }

    /// <summary>Only "removed" and "appointed" are successes; every other code, 0 included, is an error.</summary>
    public void netCastleChangeMin(int hidx) =>
        scene.send(Scripts.CastleHeroChange, result => scene.answer(result,
            code => code is (int)ENUM_POPUP_TEXT.P_REMOVEMIN or (int)ENUM_POPUP_TEXT.P_APPOINTMIN,
            (_, _) => changeMinister(), scene.loadFailed), capital.m1SelectMin, hidx);

    public void changeMinister()
    {
        resetSelection();
        destroyCards();
        clearCandidates();
        castleUi();
        netCastle();
    }
}
