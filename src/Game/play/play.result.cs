using Kingdom.Platform;
using Kingdom.Protocol.Play;

namespace Kingdom.Game;

public sealed partial class play
{
    /// <summary>Runs once, when the step driver has entered the result state: the result panel over the field.</summary>
    public void playResult() => openLayer(results);
}

/// <summary>
/// The result panel: the outcome, the rewards won and the button back to the scene the battle came from. It owns the
/// result state and stands over the field, which stays drawn under it; its button and the back key are
/// <see cref="play.goStage"/>.
/// </summary>
public sealed class playResultPanel(play scene) : SceneMenu<play>(scene, (int)PLAY_STATE.RESULT)
{
    public GameObject panelResult = null!;
    public Text resultText = null!, resultBtnText = null!;
    public Transform m2View1 = null!;
    public GameObject m2Item1 = null!;
    public Image m2I1Img = null!;
    public Text m2I1Text = null!;

    /// <summary>A resource's amount is written in yellow.</summary>
    private static readonly Color AmountColor = Color.FromBytes(255, 255, 0);

    public override GameObject root => panelResult;

    public override bool replaces => false;

    public override void back() => scene.goStage();

    /// <summary>Drawn once, as it opens; a message shown over it returns to it as it was.</summary>
    public override void onOpen()
    {
        var result = scene.result;
        int outcome = result.win switch
        {
            0 => (int)ENUM_UI_TEXT.U_LOSE,
            1 => (int)ENUM_UI_TEXT.U_WIN,
            2 => (int)ENUM_UI_TEXT.U_DRAW,
            _ => -1,
        };
        if (outcome != -1) resultText.text = globalScp.getText(outcome);
        ListLayout.Clear(m2View1);
        int n = 0;
        for (int i = 0; i < rewardData.Places; i++)
        {
            if (!fillReward(result, i)) continue;
            ListLayout.AddAt(m2Item1, m2View1, "reward_" + SceneBase.num(i), new Vector3(0, 60 - 60 * n));
            n++;
        }
        resultBtnText.text = globalScp.getText(ENUM_UI_TEXT.U_CONFIRM);
        if (play.mode == (int)PLAY_MODE.STAGE && result.win == 1) useGPGS.GetAchievement(play.stage);
    }

    /// <summary>
    /// Fills the row template with reward place <paramref name="i"/>: a resource's icon and amount, or an item's
    /// picture and name in its quality's colour. False for no reward, and for a kind the panel does not know, which
    /// would otherwise repeat the row before it.
    /// </summary>
    private bool fillReward(resultData result, int i)
    {
        if (DisplayRules.Reward(result, i, scene.res, scene.equipImg) is not { } line) return false;
        DisplayRules.ShowPicture(m2I1Img, line.picture);
        m2I1Text.text = line.text;
        m2I1Text.color = result.reType[i] == 0 ? AmountColor : DisplayRules.EquipQuality(7000 + result.reIdx[i]);
        return true;
    }
}
