using Quillbrook.Platform;

namespace Quillbrook.Nonogram;

/// <summary>The puzzle options, process-wide; the board reads them at every decision.</summary>
public static class NonogramSetting
{
    public const int TrueInt = 1;
    public const int FalseInt = 0;

    private const string LifeModeKey = "LifeMode";
    private const string AutoCrossKey = "AutoCross";
    private const string MapColorKey = "MapColor";
    private const string ZoomKey = "Zoom";

    // The defaults are set in Reset, at first use and again when a runtime ends.
    public static bool LifeMode;
    public static bool AutoCross;
    public static bool MapColor;
    public static bool Zoom;

    static NonogramSetting()
    {
        Reset();
        Runtime.RuntimeEnded += Reset;
    }

    public static bool LoadedSetting { get; private set; }

    /// <summary>Reads the four options; a key never written reads as on.</summary>
    public static void LoadSettings()
    {
        LifeMode = PrefsDatas.GetBoolData(LifeModeKey, TrueInt);
        AutoCross = PrefsDatas.GetBoolData(AutoCrossKey, TrueInt);
        MapColor = PrefsDatas.GetBoolData(MapColorKey, TrueInt);
        Zoom = PrefsDatas.GetBoolData(ZoomKey, TrueInt);
        LoadedSetting = true;
    }

    public static void SaveSettings()
    {
        PrefsDatas.SetBoolData(LifeModeKey, LifeMode);
        PrefsDatas.SetBoolData(AutoCrossKey, AutoCross);
        PrefsDatas.SetBoolData(MapColorKey, MapColor);
        PrefsDatas.SetBoolData(ZoomKey, Zoom);
    }

    /// <summary>The options before the player's are read: life mode off, crosses on, colours and zoom off.</summary>
    private static void Reset()
    {
        LifeMode = false;
        AutoCross = true;
        MapColor = false;
        Zoom = false;
        LoadedSetting = false;
    }
}
