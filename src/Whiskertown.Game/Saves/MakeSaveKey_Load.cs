using Whiskertown.Engine;
using Whiskertown.Engine.Storage;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Saves;

/// <summary>Switches the save files to encryption, as start-up does (<see cref="Loading.Encrypt"/>). It creates no keys.</summary>
public sealed class MakeSaveKey_Load : Component
{
    public void Init() => EncryptSetting();

    public void EncryptSetting() => Loading.Encrypt();
}
