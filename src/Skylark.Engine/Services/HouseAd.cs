using Skylark.Engine.Rendering;

namespace Skylark.Engine.Services;

/// <summary>
/// One creative of the game's own advertising: a mode or a plane with a title, a line under it, a
/// background colour and an optional picture. The content hands the set to <see cref="LocalAdService.SetHouseAds"/>.
/// </summary>
/// <param name="Title">The headline.</param>
/// <param name="Tagline">The line under the headline.</param>
/// <param name="Background">The card's colour; the text is drawn light or dark to stand out from it.</param>
/// <param name="Picture">The picture; the title takes its room when there is none.</param>
public sealed record HouseAd(string Title, string Tagline, Color Background, Sprite? Picture = null);
