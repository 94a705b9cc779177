using Whiskertown.Engine;
using Whiskertown.Engine.Storage;
using Whiskertown.Game.Platform;

namespace Whiskertown.Game.Saves;

/// <summary>Switches the save files to encryption for a normal run; development runs keep them
/// plain. It creates no keys.</summary>
public sealed class MakeSaveKey_Load : Component
{
    public void Init() => EncryptSetting();

    public void EncryptSetting()
    {
        if (!PlatformInfo.IsEditor)
            Kvf.SetEncryption(KvfEncryption.Aes);
    }
}
