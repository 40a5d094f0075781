using System.Collections;
using System.Globalization;
using Kingdom.Platform;
using Kingdom.Protocol;

namespace Kingdom.Game;

/// <summary>
/// What every scene has: the scene-loading overlay and the loader routine that writes "Loading {0}%" while the
/// next scene loads, and the few words its screens are written with (numbers, texts, a button by its caption).
/// </summary>
public abstract class SceneBase : Behaviour
{
    /// <summary>A number as the screens write it: plain digits, the same in every language.</summary>
    public static string num(long v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The text of an id in the player's language.</summary>
    internal static string T(int id) => globalScp.getText(id);

    /// <summary>Texts joined by blanks, as the captions of two or three words are written.</summary>
    internal static string Words(params int[] ids) => string.Join(" ", ids.Select(T));

    /// <summary>Shows or hides what a caption sits on (its button, its line).</summary>
    internal static void show(Text caption, bool shown) => caption.transform.parent?.gameObject.SetActive(shown);

    /// <summary>The cover named "No" beside a button's caption: shown while the button is not offered.</summary>
    internal static void cover(Text caption, bool offered)
    {
        if (caption.transform.parent?.Find("No") is { } no) no.gameObject.SetActive(!offered);
    }

    public GameObject sceneLoading = null!;
    public Text sceneLoadText = null!;

    /// <summary>The loader: asks for the scene and, every frame until it is done, shows the progress.</summary>
    public IEnumerator sceneMove(string sceneName)
    {
        var op = SceneManager.LoadSceneAsync(sceneName);
        while (true)
        {
            if (op.isDone) yield break;
            sceneLoadText.text = loadingText(op.progress);
            yield return null;
        }
    }

    /// <summary>"Loading {0}%" with the progress times 100, rounded to the nearest, halves to even.</summary>
    public static string loadingText(float progress) =>
        string.Format(CultureInfo.InvariantCulture, "Loading {0}%", (int)Math.Round((double)progress * 100, MidpointRounding.ToEven));

    /// <summary>Starts the loader; a load asked for while one is under way is ignored.</summary>
    protected void startSceneMove(string sceneName)
    {
        if (Engine.Current.IsLoading)
        {
            Debug.LogWarning($"load of {sceneName} ignored: a scene is already loading");
            return;
        }
        StartCoroutine(sceneMove(sceneName));
    }
}

/// <summary>
/// The frame of every scene with a state machine: states, the one- and two-button popups, the back key, the
/// waiting overlay with its time-out, and the request road (senders and answer handlers).
/// </summary>
public abstract partial class FramedScene : SceneBase, IHasBindingParts
{
    private readonly List<SceneMenu> menus = new();
    private readonly List<object> parts = new();
    private int requestsSent;

    public int nowState;
    public int beforeState = -1;
    public bool bSubPopUp;
    /// <summary>The open menu's number (<see cref="SceneMenu.number"/>); -1 with none open or one without a number.</summary>
    public int menuId = -1;
    public float netTimer;

    [NotBound] protected internal string userId = "";
    [NotBound] protected internal string userPass = "";
    [NotBound] protected internal string userName = "";

    public GameObject popUp1 = null!;
    public Text popUp1Text = null!;
    public Text popUp1BtnText = null!;
    [Optional] public GameObject? popUp2;
    [Optional] public Text? popUp2Text;
    [Optional] public Text? popUp2BtnTextYes;
    [Optional] public Text? popUp2BtnTextNo;
    public GameObject netLoading = null!;

    /// <summary>The scene's own values of the common states.</summary>
    protected abstract int NETLOADING { get; }
    protected abstract int SCENELOADING { get; }
    protected abstract int POPUP_ERROR { get; }
    protected virtual int POPUP_MSG => -1;

    /// <summary>The scene's own view, which a closed menu returns to.</summary>
    protected virtual int VIEW => 0;

    /// <summary>The hub and the kingdom scenes leave for the title after a time-out, so a late answer is dropped there.</summary>
    protected virtual bool dropsLateAnswers => true;

    /// <summary>Game scenes record the state they leave when they show an error.</summary>
    protected virtual bool recordsStateOnError => false;

    // ---- the frame ----

    public sealed override void Update()
    {
        if (Application.hasBackKey && Input.GetKeyUp(KeyCode.Escape)) backKey();
        if (nowState == NETLOADING) countNetTime();
        updateScene();
        foreach (var m in menus) m.updateAlways();
        var page = menuOwning(nowState);
        page?.updateOpen();
        for (int i = 0; i < layers.Count; i++)
            if (layers[i] is { menu: { homeState: < 0 } layer } l && l.liveState == nowState) layer.updateOpen();
        // A tap that left the page (to another page, to a request) stops its countdowns for this frame.
        if (page is not null && page.owns(nowState))
            for (int i = 0; i < page.countdowns.Count; i++) page.countdowns[i].Tick(Time.deltaTime);
        serveReloads();
    }

    /// <summary>
    /// The back key: a question with a state of its own takes it in every state; else the top layer in the state it
    /// lives in; else the menu owning the state; else the scene's own states.
    /// </summary>
    private void backKey()
    {
        if (topQuestion is { question: { askState: >= 0 } q })
        {
            if (q.backIsYes) questionYes();
            else questionNo();
        }
        else if (top is { } t && t.liveState == nowState) backTop();
        else if (menuOwning(nowState) is { } open) open.back();
        else onBackKey();
    }

    // ---- menus ----

    IEnumerable<object> IHasBindingParts.BindingParts => menus.Concat(parts);

    internal void addPart(object part) => parts.Add(part);

    public IReadOnlyList<SceneMenu> Menus => menus;

    internal void addMenu(SceneMenu menu) => menus.Add(menu);

    /// <summary>The menu on screen in a state; null for the states of the scene's own view.</summary>
    public SceneMenu? menuOwning(int state)
    {
        foreach (var m in menus)
            if (m.owns(state)) return m;
        return null;
    }

    /// <summary>Opens a menu from the scene's view: click, its reset, its root shown, its number recorded, its first load.</summary>
    public void openMenu(SceneMenu menu)
    {
        audioPlayer.click();
        menu.reset();
        menuId = menu.number;
        menu.onOpen();
        menu.root?.SetActive(true);
        menu.load();
    }

    /// <summary>
    /// Closes a menu, by its button or the back key: click, its question dropped, no open menu, its list emptied,
    /// the scene's view (the old state in <c>beforeState</c>), the root hidden, and what the scene reloads after a
    /// close. Tests no state.
    /// </summary>
    public void closeMenu(SceneMenu menu)
    {
        audioPlayer.click();
        closeFrom(0);
        menu.onClose();
        menuId = -1;
        if (menu.list is { } list) ListLayout.Clear(list);
        setState(VIEW);
        menu.root?.SetActive(false);
        afterMenuClosed();
    }

    /// <summary>What the scene asks the server again when a menu closes (the capital's summary).</summary>
    protected virtual void afterMenuClosed() { }

    /// <summary>
    /// The OK of a message in the message state: the popup goes, the state it was shown over returns, and the
    /// menu owning that state is refreshed. False in any other state.
    /// </summary>
    protected bool returnFromMessage()
    {
        if (nowState != POPUP_MSG) return false;
        audioPlayer.click();
        popUp1.SetActive(false);
        var from = menuOwning(beforeState);
        goBeforeState();
        from?.refresh();
        return true;
    }

    /// <summary>The back action of a state no menu owns; states without one ignore the key.</summary>
    protected virtual void onBackKey() { }

    /// <summary>The scene's own per-state work of a frame: pending taps, countdowns, timers of no menu.</summary>
    protected virtual void updateScene() { }

    private void countNetTime()
    {
        netTimer += Time.deltaTime;
        if (netTimer > globalScp.netState.waitingNetTime) netTimeOut();
    }

    /// <summary>No answer for 15 seconds: the error popup; the request itself goes on.</summary>
    protected virtual void netTimeOut()
    {
        netTimer = 0;
        nowState = POPUP_ERROR;
        showPopUp1((int)ENUM_POPUP_TEXT.P_NOREPLY);
        netLoading.SetActive(false);
        if (dropsLateAnswers) WWWHelper.Instance.ClearHandlers();
    }

    // ---- scene start pieces, called by each scene's start in its own order ----

    /// <summary>Key table, scene bookkeeping, the start line of the log, overlays hidden.</summary>
    protected void beginScene(SCENE scene, string? logLine)
    {
        globalScp.setEnKey();
        globalScp.sceneChange(scene);
        if (logLine is not null) Debug.Log(logLine);
        netTimer = 0;
        netLoading.SetActive(false);
        sceneLoading.SetActive(false);
        popUp1.SetActive(false);
        popUp2?.SetActive(false);
    }

    /// <summary>
    /// Reads the stored account, escaped once for every request of the scene. Without one, popup 92026 in the
    /// given error state and false.
    /// </summary>
    protected bool readAccount(int missingState)
    {
        if (!globalScp.getUserDeviceData())
        {
            setState(missingState);
            showPopUp1((int)ENUM_POPUP_TEXT.P_NOTHINGDATA);
            return false;
        }
        nowState = 0;
        var pass = PlayerPrefs.GetString(globalScp.myPrefs.uPass);
        Debug.AddSecret(pass);
        userId = WWW.EscapeURL(PlayerPrefs.GetString(globalScp.myPrefs.uId));
        userPass = WWW.EscapeURL(pass);
        return true;
    }

    /// <summary>Raises the stored guide step to the scene's own; never lowers it.</summary>
    protected static void raiseGuide(int step)
    {
        if (PlayerPrefs.GetInt(globalScp.myPrefs.uGuide, 0) < step)
        {
            PlayerPrefs.SetInt(globalScp.myPrefs.uGuide, step);
            PlayerPrefs.Save();
        }
    }

    // ---- states ----

    public void setState(int state)
    {
        beforeState = nowState;
        nowState = state;
        // The page shown: a menu entered in its own state, unless it is open as a layer over another.
        if (menuOwning(state) is { } page) { if (!isOpen(page)) basePage = page; }
        else if (state == VIEW) basePage = null;
    }

    public void goBeforeState()
    {
        if (beforeState == -1)
        {
            Debug.Log("이전 상태로 돌아갈 수 없음");
            return;
        }
        nowState = beforeState;
        beforeState = -1;
    }

    public void setNetLoading()
    {
        netLoading.SetActive(true);
        nowState = NETLOADING;
        netTimer = 0;
    }

    /// <summary>Shows the scene-loading overlay and loads a scene, in the loading state.</summary>
    protected internal void leaveFor(string sceneName, bool setLoadingState = true)
    {
        if (setLoadingState)
        {
            setState(SCENELOADING);
        }
        sceneLoading.SetActive(true);
        startSceneMove(sceneName);
    }

    /// <summary>Back to the hub; a scene already loading the next one stays as it is.</summary>
    public virtual void goMain()
    {
        if (nowState == SCENELOADING) return;
        audioPlayer.click();
        leaveFor("020_main");
    }

    // ---- popups ----

    public void showPopUp1(int textId)
    {
        popUp1.SetActive(true);
        popUp1BtnText.text = globalScp.getText((int)ENUM_UI_TEXT.U_CONFIRM);
        popUp1Text.text = globalScp.getText(textId);
    }

    /// <summary>The OK of the one-button popup; each scene says where it leads.</summary>
    public abstract void HidePopUp1();

    public void showPopUp2(int textId)
    {
        if (popUp2 is null) return;
        popUp2.SetActive(true);
        if (popUp2BtnTextYes is not null) popUp2BtnTextYes.text = globalScp.getText((int)ENUM_UI_TEXT.U_CONFIRM);
        if (popUp2BtnTextNo is not null) popUp2BtnTextNo.text = globalScp.getText((int)ENUM_UI_TEXT.U_CANCEL);
        if (popUp2Text is not null) popUp2Text.text = globalScp.getText(textId);
    }

    protected void hidePopUp2() => popUp2?.SetActive(false);

    // ---- the request road ----

    /// <summary>
    /// Sends a request by its declared script (<see cref="Scripts.Capital"/>) with the stored account and the values
    /// of its parameters, each escaped and written in invariant culture; only the handler given here hears its answer.
    /// </summary>
    protected internal void send(Script script, Action<WebRequest> handler, params object?[] values) =>
        sendUrl(scriptUrl(script, userId, userPass, values), handler, userPass);

    /// <summary>
    /// A load: the request, then on code 0 the answer read whole and handed on; a refusal is <see cref="loadFailed"/>.
    /// Unless the handler sent the next request or entered a state itself, <paramref name="doneState"/> follows.
    /// </summary>
    protected internal void load<TAnswer>(Script<TAnswer> script, Action<TAnswer> onAnswer, int doneState, params object?[] values)
        where TAnswer : IRecord, new() =>
        load((Script)script, a => onAnswer(script.Read(a)), doneState, values);

    /// <summary>As above, for a script whose answer is read part by part.</summary>
    protected internal void load(Script script, Action<JSONNode> onAnswer, int doneState, params object?[] values) =>
        send(script, result =>
        {
            int sent = requestsSent;
            answer(result, 0, a =>
            {
                onAnswer(a);
                if (requestsSent == sent && nowState == NETLOADING && doneState >= 0) setState(doneState);
            }, loadFailed);
        }, values);

    /// <summary>
    /// As <see cref="send"/>, for scenes that send the account as typed (title, sign-up): escapes it once. A null
    /// password sends none at all (the sign-up's id check).
    /// </summary>
    protected internal void sendAs(string id, string? pass, Script script, Action<WebRequest> handler, params object?[] values)
    {
        var escapedPass = pass is null ? null : WWW.EscapeURL(pass);
        sendUrl(scriptUrl(script, WWW.EscapeURL(id), escapedPass, values), handler, escapedPass ?? "");
    }

    /// <summary>
    /// The base URL, the script, the escaped account (no pass when it is null) and the values under the script's
    /// declared parameter names; a count that differs from the declaration is a fault of the caller.
    /// </summary>
    public static string scriptUrl(Script script, string escapedId, string? escapedPass, params object?[] values)
    {
        if (values.Length != script.Parameters.Count)
            throw new ArgumentException($"{script.Name} takes {script.Parameters.Count} values, not {values.Length}", nameof(values));
        var url = new System.Text.StringBuilder(globalScp.netState.dns).Append(script.Name).Append("?id=").Append(escapedId);
        if (escapedPass is not null) url.Append("&pass=").Append(escapedPass);
        for (int i = 0; i < values.Length; i++)
        {
            var (name, value) = (script.Parameters[i], values[i]);
            var text = value switch
            {
                null => "",
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                _ => value.ToString() ?? "",
            };
            url.Append('&').Append(name).Append('=').Append(WWW.EscapeURL(text));
        }
        return url.ToString();
    }

    private void sendUrl(string url, Action<WebRequest> handler, string password)
    {
        setNetLoading();
        Debug.Log("Request: " + withoutPassword(url, password));
        requestsSent++;
        WWWHelper.Instance.get(url, handler);
    }

    /// <summary>
    /// An answer's steps: a transport error shows 92038; otherwise the answer code picks the success or the
    /// failure branch. The waiting overlay goes unless the success branch sent the next request. An answer that
    /// cannot be read throws out of here before any of that: the scene keeps waiting and runs into the time-out.
    /// </summary>
    protected internal void answer(WebRequest result, int successCode, Action<JSONNode> onSuccess, Action<int> onFailure) =>
        answer(result, code => code == successCode, (a, _) => onSuccess(a), onFailure);

    /// <summary>As above, with the success answer read whole into its script's record before the branch runs.</summary>
    protected internal void answer<TAnswer>(WebRequest result, Script<TAnswer> script, int successCode, Action<TAnswer> onSuccess, Action<int> onFailure)
        where TAnswer : IRecord, new() =>
        answer(result, successCode, a => onSuccess(script.Read(a)), onFailure);

    /// <summary>A record-read answer with several success codes; the branch also hears the code.</summary>
    protected internal void answer<TAnswer>(WebRequest result, Script<TAnswer> script, Func<int, bool> isSuccess, Action<TAnswer, int> onSuccess, Action<int> onFailure)
        where TAnswer : IRecord, new() =>
        answer(result, isSuccess, (a, code) => onSuccess(script.Read(a), code), onFailure);

    /// <summary>The same for an answer with several success codes (the hub's summary: 0, or -1 with attendance).</summary>
    protected internal void answer(WebRequest result, Func<int, bool> isSuccess, Action<JSONNode, int> onSuccess, Action<int> onFailure)
    {
        int sent = requestsSent;
        if (result.error is not null)
        {
            Debug.LogError(result.error);
            transportError();
        }
        else
        {
            var body = JSONNode.Parse(result.text);
            int code = body["code"]["type"].AsInt;
            if (isSuccess(code)) onSuccess(body, code);
            else onFailure(code);
        }
        if (requestsSent == sent) netLoading.SetActive(false);
    }

    private static string withoutPassword(string url, string pass) =>
        pass.Length == 0 ? url : url.Replace("pass=" + pass, "pass=", StringComparison.Ordinal);

    protected virtual void transportError()
    {
        if (recordsStateOnError) beforeState = nowState;
        nowState = POPUP_ERROR;
        showPopUp1((int)ENUM_POPUP_TEXT.P_ERROR);
    }

    /// <summary>A refused load request: the code's popup in the error state.</summary>
    protected internal void loadFailed(int code)
    {
        if (recordsStateOnError) beforeState = nowState;
        nowState = POPUP_ERROR;
        showPopUp1(code);
    }

    /// <summary>A refused order: the code's popup in the message state, whose OK returns to the given screen.</summary>
    protected internal void actionFailed(int code, int returnState)
    {
        beforeState = returnState;
        nowState = POPUP_MSG;
        showPopUp1(code);
    }

    /// <summary>The OK of an error popup in the hub and the game scenes: back to the title.</summary>
    protected internal void errorToTitle(bool setLoadingState)
    {
        audioPlayer.click();
        leaveFor("010_title", setLoadingState);
    }
}
