/*
 * Builds the credits dialog from a fixed table and returns it hidden. Build makes the panel and a
 * clipped viewport, then walks Sections in order and appends a heading and three texts per credit
 * to one column: Paragraph adds localized texts, Line adds text shown as written. The licence read
 * from the assets comes last. The column sizes the texts, the size fitter makes the content as
 * tall as they are together, and the ScrollRect, with the bar from Scrollbar, moves that content
 * behind the viewport.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.UI;
using Quillbrook.Popups;

namespace Quillbrook.Purrlock;

/// <summary>
/// The scene data of the credits page: a tall panel with the sources of the game's pictures, font,
/// names, art tools and engine, each with what it gives the game in the player's language and its
/// notice as its licence asks (left in English, as the licences are written), then the Unicode
/// licence in full. README.md and assets/LICENSES.md say the same.
/// </summary>
public static class CreditsBuilder
{
    /// <summary>The Unicode licence, which must travel with the names taken from the CLDR.</summary>
    public const string UnicodeLicenceFile = "Unicode-LICENSE.txt";

    private const float TextWidth = 440f;

    /// <summary>
    /// The order here is the order on the page. Names and notices are shown as they stand, while
    /// the keys starting with "credits_" are looked up in the player's language, so a new entry
    /// also needs a text for its key.
    /// </summary>
    private static readonly Section[] Sections =
    [
        new("credits_section_art",
        [
            new("Twemoji", "credits_twemoji",
                "Copyright 2019 Twitter, Inc and other contributors; Copyright 2024 jdecked and other contributors. "
                + "Licensed under CC-BY 4.0 (creativecommons.org/licenses/by/4.0). Source: github.com/jdecked/twemoji. "
                + "Changed: shrunk to pixel art, recoloured and carved for the puzzles."),
        ]),
        new("credits_section_font",
        [
            new("Pretendard JP 1.3.9", "credits_pretendard",
                "Copyright (c) 2021, Kil Hyung-jin (github.com/orioncactus/pretendard), with Reserved Font Name Pretendard JP. "
                + "SIL Open Font License 1.1."),
        ]),
        new("credits_section_names",
        [
            new("emojibase-data 17.0.0", "credits_emojibase", "Copyright (c) 2017-2019 Miles Johnson. MIT licence."),
            new("Unicode CLDR", "credits_cldr", "Copyright © 1991-2024 Unicode, Inc. Unicode License v3 (full text below)."),
        ]),
        new("credits_section_tools",
        [
            new("emoji-datasource-twitter 16.0.0", "credits_datasource", "Copyright (c) 2013 Cal Henderson. MIT licence."),
            new("@twemoji/svg 15.0.0", "credits_twemoji_svg", "Copyright (c) 2023 Samuel Kopp. MIT licence."),
            new("SkiaSharp 4.155.0", "credits_skia",
                "Copyright (c) 2015-2016 Xamarin, Inc.; Copyright (c) 2017-2018 Microsoft Corporation. MIT licence. "
                + "Skia: Copyright Google LLC, BSD 3-clause licence."),
            new("Svg.Skia 5.2.3", "credits_svgskia",
                "Copyright (c) Wiesław Šoltés. MIT licence; its SVG model (Svg.Custom) under the Microsoft Public License, "
                + "ExCSS under the MIT licence."),
        ]),
        new("credits_section_engine",
        [
            new("MonoGame 3.8.6", "credits_monogame", "Copyright (c) MonoGame Team. Microsoft Public License (Ms-PL)."),
            new("SDL 2", "credits_sdl", "Copyright (C) 1997-2025 Sam Lantinga. zlib licence."),
            new("OpenAL Soft", "credits_openal", "Copyright (c) OpenAL Soft contributors. GNU LGPL 2.1."),
            new("StbTrueTypeSharp, StbImageSharp, StbImageWriteSharp", "credits_stb",
                "C# ports by the StbSharp team of Sean Barrett's stb libraries. Public domain (Unlicense) or MIT licence."),
            new(".NET", "credits_dotnet", "Copyright (c) .NET Foundation and Contributors. MIT licence."),
        ]),
    ];

    public static CreditsPopup Build(SceneObject parent)
    {
        var (popup, panel) = Kit.Dialog<CreditsPopup>(parent, Popup.PopupID.Credits, size: new(520f, 860f));
        Kit.Caption(panel, "credits_title", Theme.DialogTitle, Anchor.Top, size: new(440f, 60f), offset: new(0f, -48f));

        // The list sits between the title and the close button, clipped to its viewport.
        var viewport = Kit.Box(panel, "Viewport", Anchor.Fill, size: new(-56f, -220f), offset: new(-6f, 4f));
        // The viewport is 464 x 640 within the panel of 520 x 860. It begins 106 below the panel's
        // top, under the title that ends at 78, and stops 114 above the bottom, over the button
        // that reaches up to 104.
        viewport.AddComponent<RectMask2D>();
        // A clear image is drawn as nothing but still takes touches, so a drag that begins between
        // two texts scrolls the list too.
        var grip = viewport.AddComponent<Image>();
        grip.Color = Color.Clear;
        var content = Kit.Box(viewport, "Content", Anchor.TopEdge);
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10f;
        column.ChildAlignment = TextAnchor.UpperLeft;
        // The column sets the sizes of its children, which is why Paragraph and Line can pass a
        // height of 0: a text gets the height its wrapped lines need. Height is not
        // force-expanded, so spare room is not shared out among the texts.
        column.ChildControlWidth = column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        // Without the fitter the content would not grow with its texts, and the ScrollRect would
        // have nothing to move.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        Paragraph(content, "credits_intro", new TextStyle(Theme.Small, Theme.Ink));
        foreach (var section in Sections)
        {
            Paragraph(content, section.Key, new TextStyle(Theme.Large, Theme.Orange, Bold: true));
            foreach (var credit in section.Credits)
            {
                Line(content, "Name", credit.Name, new TextStyle(Theme.Body, Theme.Ink, Bold: true));
                Paragraph(content, credit.RoleKey, new TextStyle(Theme.Small, Theme.Ink));
                Line(content, "Notice", credit.Notice, new TextStyle(Theme.Caption, Theme.SoftInk));
            }
        }

        Paragraph(content, "credits_section_texts", new TextStyle(Theme.Large, Theme.Orange, Bold: true));
        Paragraph(content, "credits_texts", new TextStyle(Theme.Small, Theme.Ink));
        // If reading the licence gives null, the page shows the file's name in its place instead
        // of failing.
        Line(content, "Unicode Licence", Assets.ReadAllText(UnicodeLicenceFile)?.Trim() ?? UnicodeLicenceFile, new TextStyle(18, Theme.SoftInk));

        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = content.RectTransform;
        scroll.Viewport = viewport.RectTransform;
        scroll.Horizontal = false;
        scroll.VerticalScrollbar = Scrollbar(panel);
        popup.scroll = scroll;

        Kit.Button(panel, "Close Button", "credits_close", Theme.Orange, popup.OnCloseButtonClick, Anchor.Bottom, size: new(300f, 80f), offset: new(0f, 64f));
        popup.SceneObject.SetActive(false);
        return popup;
    }

    /// <summary>A thin bar at the panel's right edge whose handle shows where the list stands.</summary>
    private static Scrollbar Scrollbar(SceneObject panel)
    {
        // The track has the viewport's height and vertical offset, so both cover the same 640
        // units. It lies 18 to 28 from the panel's right edge and the viewport ends at 34, which
        // leaves a gap of 6; move the two together.
        var track = Kit.Box(panel, "Scrollbar", new Anchor(new(1f, 0f), Vector2.One, new(1f, 0.5f)), size: new(10f, -220f), offset: new(-18f, 4f));
        Kit.Face(track, Theme.Chip, catchTouches: true);
        var handle = Kit.Stretch(track, "Handle");
        Kit.Face(handle, Theme.SoftInk);
        // As a type argument, Scrollbar means the UI component and not this method of the same
        // name.
        var bar = track.AddComponent<Scrollbar>();
        bar.HandleRect = handle.RectTransform;
        // With this direction value 1 is at the top, matching the ScrollRect's vertical position,
        // where 1 is the start of the list.
        bar.Direction = ScrollbarDirection.BottomToTop;
        return bar;
    }

    private static void Paragraph(SceneObject content, string key, TextStyle style) =>
        Kit.Caption(content, key, style.Aligned(TextAnchor.UpperLeft), Anchor.TopLeft.Pinned, size: new(TextWidth, 0f)).Wrap = true;

    private static void Line(SceneObject content, string name, string text, TextStyle style) =>
        Kit.Text(content, name, text, style.Aligned(TextAnchor.UpperLeft), Anchor.TopLeft.Pinned, size: new(TextWidth, 0f)).Wrap = true;

    private sealed record Credit(string Name, string RoleKey, string Notice);

    private sealed record Section(string Key, Credit[] Credits);
}
