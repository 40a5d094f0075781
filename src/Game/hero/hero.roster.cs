using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Hero;

namespace Kingdom.Game;

/// <summary>
/// The roster: twelve heroes a page in a fixed 4 x 3 grid, in one of four sort orders the server applies, the page
/// arrows, and the card taps that open a hero's detail. The back key and the back button lead to the hub.
/// </summary>
public sealed class heroRoster : SceneMenu<hero>
{
    public heroRoster(hero scene) : base(scene, (int)HERO_STATE.MAIN) { }

    [NotBound] public mainBase m1Base = new();
    [NotBound] public List<heroBase> m1Hero = [];
    public int nowPage, maxPage = 1, pageType;

    public Text m1TextTop = null!, m1TextCnt = null!, m1TextPage = null!;
    public Text m1TextType1 = null!, m1TextType2 = null!, m1TextType3 = null!, m1TextType4 = null!;
    public GameObject m1BtnMove1 = null!, m1BtnMove2 = null!;
    public RectTransform m1HeroView = null!;

    // the card template
    public GameObject m1Item1 = null!;
    public Text m1Item1Name = null!, m1Item1Lv = null!, m1Item1Rein = null!, m1Item1TextStar = null!;
    public Text m1Item1State = null!, m1Item1State2 = null!, m1Item1State3 = null!;
    public Text m1Item1Sk1 = null!, m1Item1Sk2 = null!, m1Item1Sk3 = null!;
    public Image m1Item1ImgFace = null!, m1Item1ImgStar = null!;
    public GameObject m1Item1Protect = null!;

    public override GameObject root => scene.panelMain;

    private bool open => scene.state == HERO_STATE.MAIN;

    /// <summary>The scene's start: the first page in the first order.</summary>
    public void begin()
    {
        pageType = 0;
        nowPage = 0;
        maxPage = 1;
        hero.m1SelectHero = -1;
        hero.m1CheckHero = 0;
        netHeroMain();
    }

    public override void load() => netHeroMain();

    /// <summary>The back key on the roster: to the hub.</summary>
    public override void back() => scene.goMain();

    /// <summary>Back from a hero's detail: no hero chosen, the page asked for again at the same page and order.</summary>
    public override void uncovered()
    {
        hero.m1SelectHero = -1;
        netHeroMain();
    }

    /// <summary>A card tap opens its hero's detail.</summary>
    public override void updateOpen()
    {
        if (hero.m1CheckHero != 1) return;
        hero.m1CheckHero = 0;
        scene.detail.startHeroDetail();
    }

    public void netHeroMain() => load(Scripts.HeroRoster, a =>
    {
        var counts = a.main[0];
        m1Base = counts;
        m1Hero = a.hero;
        maxPage = HeroRules.maxPage(counts.showHero);
        setHeroMainData();
    }, nowPage, pageType, 1);

    // ---- the page ----

    public void setHeroMainData()
    {
        m1TextTop.text = globalScp.getText(ENUM_UI_TEXT.U_HERO);
        m1TextCnt.text = hero.num(m1Base.nowHero) + " / " + hero.num(m1Base.maxHero);
        m1TextPage.text = hero.num(nowPage + 1) + "/" + hero.num(maxPage) + " " + globalScp.getText(ENUM_UI_TEXT.U_PAGE);
        showSortOrder();
        var (before, next) = HeroRules.pageArrows(nowPage, maxPage);
        m1BtnMove1.SetActive(before);
        m1BtnMove2.SetActive(next);

        ListLayout.Clear(m1HeroView);
        var area = m1HeroView.rect;
        for (int i = 0; i < m1Hero.Count; i++)
        {
            fillCard(m1Hero[i]);
            var card = Kingdom.Platform.Object.Instantiate(m1Item1, m1HeroView);
            card.name = "hero_" + hero.num(m1Hero[i].idx);
            card.SetActive(true);
            var rect = (RectTransform)card.transform;
            var (min, max) = HeroRules.cardCorners(i, area.width, area.height);
            rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
            rect.offsetMin = min;
            rect.offsetMax = max;
            rect.localScale = Vector3.one;
        }
    }

    /// <summary>Every caption in the idle gold, the current order's in the bright one, its button lit.</summary>
    private void showSortOrder()
    {
        Text[] captions = [m1TextType1, m1TextType2, m1TextType3, m1TextType4];
        for (int i = 0; i < captions.Length; i++) captions[i].text = globalScp.getText(HeroRules.SortCaptions[i]);
        TabLook.SelectGold(pageType, captions);
    }

    private void fillCard(heroBase h)
    {
        var (name, color) = DisplayRules.HeroNameShort(h.name, h.cName, scene.userName);
        m1Item1Name.text = name;
        m1Item1Name.color = color;
        m1Item1Lv.text = "Lv " + hero.num(h.lv);
        m1Item1Rein.transform.parent?.gameObject.SetActive(h.rein >= 1);
        if (h.rein >= 1) m1Item1Rein.text = "+" + hero.num(h.rein);
        DisplayRules.ShowPicture(m1Item1ImgFace, DisplayRules.FaceList(h.pot, scene.faceM, scene.faceF));
        if (m1Item1ImgFace.transform.Find("Injury")?.gameObject.GetComponent<Image>() is { } veil)
            veil.color = HeroRules.injuryTint(h.injury);
        DisplayRules.ShowPicture(m1Item1ImgStar, DisplayRules.Entry(scene.star, 0));
        m1Item1TextStar.text = hero.num(h.star);
        m1Item1Protect.SetActive(h.protect == 1);

        m1Item1State3.transform.parent?.gameObject.SetActive(false);
        m1Item1State2.text = globalScp.getText(HeroRules.secondLine(pageType, h));
        m1Item1State.transform.parent?.gameObject.SetActive(true);
        var (stateText, stateColor) = HeroRules.stateLine(h);
        m1Item1State.text = stateText;
        m1Item1State.color = stateColor;

        Text[] cells = [m1Item1Sk1, m1Item1Sk2, m1Item1Sk3];
        for (int s = 0; s < cells.Length; s++)
        {
            var (text, cellColor) = HeroRules.skillCell(h.skillLv[s], h.skillMax[s], h.skillState[s]);
            cells[s].text = text;
            cells[s].color = cellColor;
        }
    }

    // ---- sorting and paging: each only on the roster ----

    public void PageType1() => sortBy(0);
    public void PageType2() => sortBy(1);
    public void PageType3() => sortBy(2);
    public void PageType4() => sortBy(3);

    /// <summary>Another order from its first page; the order shown does nothing, not even a click.</summary>
    private void sortBy(int order)
    {
        if (!open || pageType == order) return;
        audioPlayer.click();
        pageType = order;
        nowPage = 0;
        netHeroMain();
    }

    public void beforePage()
    {
        if (!open || nowPage <= 0) return;
        audioPlayer.click();
        nowPage--;
        netHeroMain();
    }

    public void nextPage()
    {
        if (!open || nowPage + 1 >= maxPage) return;
        audioPlayer.click();
        nowPage++;
        netHeroMain();
    }
}
