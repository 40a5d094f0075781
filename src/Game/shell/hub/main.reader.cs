using Kingdom.Platform;

namespace Kingdom.Game;

/// <summary>
/// A reader of numbered pages opened over the settings (the terms, the help): its page buttons turn within its
/// pages and hide at either end, and closing it returns to the settings.
/// </summary>
public abstract class mainReader : SceneMenu<main>
{
    private readonly MAIN_STATE readerState;
    private readonly int lastPage;

    protected mainReader(main scene, MAIN_STATE state, int lastPage) : base(scene, (int)state)
    {
        readerState = state;
        this.lastPage = lastPage;
    }

    protected abstract GameObject panel { get; }
    protected abstract GameObject upButton { get; }
    protected abstract GameObject downButton { get; }
    protected abstract int page { get; set; }

    /// <summary>The page's title, text and content height.</summary>
    protected abstract void drawPage();

    internal void hide() => panel.SetActive(false);

    public override void back() => close();

    /// <summary>Opens on the first page; the caller has checked that the settings are on screen.</summary>
    protected void open()
    {
        audioPlayer.click();
        scene.setting.setPanel.SetActive(false);
        panel.SetActive(true);
        page = 0;
        scene.state = readerState;
        draw();
    }

    /// <summary>One page on or back; at either end the same page is drawn again.</summary>
    protected void turn(int step)
    {
        if (scene.state != readerState) return;
        audioPlayer.click();
        if (step > 0 ? page < lastPage : page > 0) page += step;
        draw();
    }

    protected void close()
    {
        if (scene.state != readerState) return;
        audioPlayer.click();
        panel.SetActive(false);
        scene.setting.setPanel.SetActive(true);
        scene.state = MAIN_STATE.MENU_SETTING;
    }

    protected void draw()
    {
        drawPage();
        downButton.SetActive(page != 0);
        upButton.SetActive(page != lastPage);
    }

    /// <summary>A page's content: a number of view heights tall, its top at the view's top.</summary>
    protected static void fitPage(RectTransform content, ScrollRect view, float factor)
    {
        float vh = view.transform.rect.height;
        float h = factor * vh;
        content.offsetMin = new Vector2(content.offsetMin.x, -h / 2);
        content.offsetMax = new Vector2(content.offsetMax.x, h / 2);
        content.localPosition = new Vector3(0, (vh - h) / 2, content.localPosition.z);
    }
}
