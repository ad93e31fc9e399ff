namespace ContentTool;

/// <summary>A part of the content that can be generated on its own, named for the command line.</summary>
internal sealed record ContentGroup(string name, Action<ContentWriter> write)
{
    public static readonly ContentGroup[] All =
    [
        new("backgrounds", Backgrounds.Write),
        new("portraits", Portraits.Write),
        new("characters", StandingCharacters.Write),
        new("ui", UiPictures.Write),
        new("bgm", Music.Write),
        new("se", SoundEffects.Write),
        new("ambience", Ambience.Write),
        new("voice", VoiceBlips.Write),
        new("bundles", BundleBackgrounds.Write),
        new("video", output =>
        {
            OpeningVideo.Write(output);
            EndingVideo.Write(output);
        }),
        new("title", TitlePictures.Write),
        new("gallery", GalleryPictures.Write),
        new("musicroom", MusicRoomTracks.Write),
        new("extras", ExtrasPictures.Write),
    ];

    /// <summary>The group of that name in any letter case, or null.</summary>
    public static ContentGroup? Find(string name) =>
        Array.Find(All, group => string.Equals(group.name, name, StringComparison.OrdinalIgnoreCase));
}
