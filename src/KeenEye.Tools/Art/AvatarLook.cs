namespace KeenEye.Tools.Art;

/// <summary>The choices that make one avatar: indices into the painter's option tables; −1 is "none".</summary>
internal sealed record AvatarLook(
    bool Female,
    int Face,
    int Skin,
    int Hair,
    int HairColor,
    int Eyes,
    int EyeColor,
    int Brows,
    int Nose,
    int Mouth,
    int Shirt,
    int Background,
    int Glasses,
    int Hat,
    int Earrings,
    int Beard,
    bool Cheeks,
    bool Freckles);
