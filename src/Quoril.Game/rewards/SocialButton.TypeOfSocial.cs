/*
 * Lists the four social pages and maps each to its address; the same value also selects the
 * button's visited flag in the save record.
 */
using Quoril.Engine;
namespace Quoril.Game;

public sealed partial class SocialButton
{
    /// <summary>
    /// PageAddress and VisitedFlag both treat an undefined value as OndralInstagram.
    /// </summary>
    public enum TypeOfSocial
    {
        TavrinFacebook = 0,
        TavrinInstagram = 1,
        OndralFacebook = 2,
        OndralInstagram = 3,
    }

    /// <summary>The page of each kind, a setting of the build.</summary>
    public static string PageAddress(TypeOfSocial type) => type switch
    {
        TypeOfSocial.TavrinFacebook => "https://www.facebook.com/tavrin.games",
        TypeOfSocial.TavrinInstagram => "https://www.instagram.com/tavrin.games",
        TypeOfSocial.OndralFacebook => "https://www.facebook.com/ondral",
        _ => "https://www.instagram.com/ondral",
    };
}
