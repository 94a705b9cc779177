namespace Whiskertown.Game.Tests.Chara.Setters;

/// <summary>A saved character's look, as the making scene and the shops would have stored it.</summary>
public sealed record SavedChara(int body, int level = 1, int color = 0, int hat = -1, int sex = 0, string name = "Mimi", int figure = 0);
