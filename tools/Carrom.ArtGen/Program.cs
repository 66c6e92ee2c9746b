namespace Carrom.ArtGen;

/// <summary>
/// Draws every sprite of the game from code (and makes its sounds) and writes them as PNG and WAV files, one folder per bundle, each
/// with a small sidecar giving its pivot, slicing border and pixels per unit; the bundle packer packs
/// the folders. Usage: Carrom.ArtGen OUTPUT_FOLDER [--sheet CONTACT_SHEET.png]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Carrom.ArtGen OUTPUT_FOLDER [--sheet CONTACT_SHEET.png]");
            return 2;
        }

        var output = Path.GetFullPath(args[0]);
        var sheet = args.Length >= 3 && args[1] == "--sheet" ? Path.GetFullPath(args[2]) : null;
        var sink = new SpriteSink(output);

        BoardArt.DrawAll(sink);
        PieceArt.DrawAll(sink);
        InterfaceArt.DrawAll(sink);
        RewardArt.DrawAll(sink);
        RewardDialogArt.DrawAll(sink);
        AvatarArt.DrawAll(sink);
        TutorialArt.DrawAll(sink);
        LobbyArt.DrawAll(sink);
        ChatArt.DrawAll(sink);
        PeakShotArt.DrawAll(sink);
        ThemeArt.DrawAll(sink);
        ResultArt.DrawAll(sink);
        SocialArt.DrawAll(sink);
        VersusArt.DrawAll(sink);
        VoiceArt.DrawAll(sink);
        ExtraTurnArt.DrawAll(sink);
        Lucky7Art.DrawAll(sink);
        Lucky7DiceArt.DrawAll(sink);
        LuckyBoxArt.DrawAll(sink);
        SpinArt.DrawAll(sink);
        ChestArt.DrawAll(sink);
        ShortageArt.DrawAll(sink);
        MissionArt.DrawAll(sink);
        PassArt.DrawAll(sink);
        TournamentArt.DrawAll(sink);
        GroupRankingArt.DrawAll(sink);
        MissionTreeArt.DrawAll(sink);
        PackArt.DrawAll(sink);
        FreeTaskArt.DrawAll(sink);
        PopupBundleArt.DrawAll(sink);
        ScreenArt.DrawAll(sink);
        SoundArt.MakeAll(sink);
        SourceSoundArt.MakeAll(sink);

        sink.Finish();
        if (sheet is not null)
        {
            ContactSheet.Write(sink.Written, sheet);
        }

        Console.WriteLine($"art: {sink.Written.Count} sprites and {sink.FileCount} sounds in {output}");
        return 0;
    }
}
