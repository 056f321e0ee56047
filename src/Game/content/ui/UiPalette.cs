/*
 * Holds the colours shared by the screen layouts, as fixed values set once when the class is first
 * used. Opaque colours are written as hex in red, green, blue order; those with transparency use
 * four fractions from 0 to 1, alpha last. Shade multiplies red, green and blue by 0.7 and keeps
 * alpha, so a channel of 0.5 becomes 0.35.
 */
using Bandwagon.Engine.Rendering;

namespace Bandwagon.Game.content.ui;

/// <summary>The screens' colours.</summary>
public static class UiPalette
{
    public static readonly Color Ink = Color.FromHex(0x23263A);
    public static readonly Color InkSoft = Color.FromHex(0x4A4E69);
    public static readonly Color Outline = new(0.08f, 0.09f, 0.16f, 0.85f);
    public static readonly Color Card = Color.FromHex(0xFFFFFF);
    public static readonly Color Frame = Color.FromHex(0xE9EEF7);
    public static readonly Color Dim = new(0.06f, 0.07f, 0.12f, 0.62f);
    /// <summary>
    /// Pill, Badge and Panel share one dark blue and differ only in alpha, 0.55, 0.72 and 0.97, so
    /// a change of hue belongs in all three.
    /// </summary>
    public static readonly Color Pill = new(0.09f, 0.1f, 0.18f, 0.55f);
    /// <summary>A backing dark enough that world labels and bright grass behind it do not show through.</summary>
    public static readonly Color Badge = new(0.09f, 0.1f, 0.18f, 0.72f);
    public static readonly Color Panel = new(0.09f, 0.1f, 0.18f, 0.97f);
    public static readonly Color TitleRim = Color.FromHex(0x7A2E00);
    public static readonly Color Blue = Color.FromHex(0x3D8BFF);
    public static readonly Color Pink = Color.FromHex(0xFF4F9A);
    public static readonly Color Green = Color.FromHex(0x37C96B);
    public static readonly Color Orange = Color.FromHex(0xFF9F1C);
    public static readonly Color Red = Color.FromHex(0xFF5252);
    public static readonly Color Yellow = Color.FromHex(0xFFD23F);
    public static readonly Color Grey = Color.FromHex(0xA3A8B8);
    public static readonly Color GreyDark = Color.FromHex(0x7C8194);
    /// <summary>
    /// A coin uses three of the golds together: GoldDark for rim and stamp, Gold for the face,
    /// GoldLight for the inner disc.
    /// </summary>
    public static readonly Color Gold = Color.FromHex(0xFFC531);
    public static readonly Color GoldLight = Color.FromHex(0xFFE07A);
    public static readonly Color GoldDark = Color.FromHex(0xE09A12);
    public static readonly Color GoldInk = Color.FromHex(0x8A5200);
    public static readonly Color Skin = Color.FromHex(0xFFD3AE);
    public static readonly Color SkinEdge = Color.FromHex(0x9C6B4A);

    /// <summary>A darker shade of <paramref name="c"/> for a button's lower edge.</summary>
    public static Color Shade(Color c) => new(c.r * 0.7f, c.g * 0.7f, c.b * 0.7f, c.a);
}
