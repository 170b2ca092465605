namespace Zentorra.Game;

/// <summary>The free keys: one <see cref="CooldownDialog"/> with the keys' row.</summary>
public sealed class CooldownKey : CooldownDialog
{
    public const string DialogName = "GetKeysBox";

    protected override string[] TitleTable => AllLanguages.menuGetKeys;

    protected override string[] NoteTable => AllLanguages.menuNoteKeys;

    public override string ClaimPrefix => ProfileKeys.GetKey;

    public override string RewardKind => "Key";

    protected override int Owned => Modules.totalKey;
}
