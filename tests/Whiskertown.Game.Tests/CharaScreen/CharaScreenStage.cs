using Whiskertown.Engine;
using Whiskertown.Engine.Audio;
using Whiskertown.Engine.Storage;
using Whiskertown.Game.CharaScreen;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Tests.Flow;

namespace Whiskertown.Game.Tests.CharaScreen;

/// <summary>
/// The town offline with saved characters of the given bodies (0 cat, 1 human, 2 dog), one of them
/// played, a coin balance, and the character screen at hand.
/// </summary>
public sealed class CharaScreenStage : IDisposable
{
    public CharaScreenStage(int[] bodies, int played = 0, int coins = 1000, string language = "en")
    {
        GameRandom.InitState(5);
        Run = new FlowRun(language);
        for (int i = 0; i < bodies.Length; i++)
        {
            SaveMethodChara.SaveName(i, "Chara" + i);
            SaveMethodChara.SaveBody(i, bodies[i]);
        }
        Kvf.Save(SaveKey.general, new KvfBatch().Set(SaveKey.charaIndex_last, bodies.Length - 1).Set(SaveKey.charaIndex_player, played)
            .Set(SaveKey.coin, coins).Set(SaveKey.showedControls, true));
        var time = Run.Runtime.Time;
        Audio = new SilentAudioBackend(() => time.unscaledTime);
        Run.Runtime.Services.Set<IAudioBackend>(Audio);
        Run.Load("Play");
        Run.Frames(1);
    }

    /// <summary>Every sound the town has played.</summary>
    public SilentAudioBackend Audio { get; }

    public FlowRun Run { get; }
    public AssetContainer_Play Registry => Run.Registry;
    public CharaDialog Dialog => Run.Find<CharaDialog>();
    public CharaList List => Dialog.charaList!;
    public ScreenProfile Profile => Dialog.screenProfile!;
    public SkillList Skills => Dialog.skillList!;
    public ScreenEquip Equip => Dialog.screenEquip!;
    public EquipList Hats => Equip.equipList!;
    public string? Toast => Registry.uiInPlay!.currentToast is { isDestroyed: false } t ? t.toastTxt?.text : null;

    public void Frames(int n = 1) => Run.Frames(n);

    /// <summary>Opens the screen from the HUD's button and lets a frame pass.</summary>
    public void Open()
    {
        Dialog.gameObject.GetComponent<CharaBtn>()!.OnClick();
        Frames();
    }

    /// <summary>Opens the screen, selects <paramref name="chara"/> in the list and goes to <paramref name="tab"/>.</summary>
    public void OpenOn(int chara, CharaDialog.State tab)
    {
        Open();
        if (chara != CharaList.selectingChara) Row(chara).OnClick();
        Dialog.ChangeState(tab);
        Frames();
    }

    public List<ItemBtn_CharaList> Rows() => Items<ItemBtn_CharaList>(List.content!);

    public ItemBtn_CharaList Row(int chara) => Rows().Single(r => r.id == chara);

    public List<ItemBtn_SkillList> SkillRows() => Items<ItemBtn_SkillList>(Skills.content!);

    public List<ItemBtn_Equip> HatRows() => Items<ItemBtn_Equip>(Hats.content!);

    public ItemBtn_Equip HatRow(int hat) => HatRows().Single(r => r.id == hat);

    /// <summary>What the list shows now, in order: the copies not being removed at the end of this frame.</summary>
    public static List<T> Items<T>(Transform content) where T : Component
    {
        var items = new List<T>();
        for (int i = 0; i < content.childCount; i++)
            if (!content.GetChild(i).gameObject.isDestroyed && content.GetChild(i).GetComponent<T>() is { } item) items.Add(item);
        return items;
    }

    public void Dispose() => Run.Dispose();
}
