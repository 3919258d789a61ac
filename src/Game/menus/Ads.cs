using Brannoch.Engine;

namespace Brannoch.Game.Menus;

/// <summary>One cross-promotion entry of the exit dialog: the promoted game's picture and its link.</summary>
public sealed class Ads
{
    public Sprite? _image;
    public string _url = "";
    /// <summary>The promoted game's package id; carried with the entry, read by nothing.</summary>
    public string BundleId = "";
}
