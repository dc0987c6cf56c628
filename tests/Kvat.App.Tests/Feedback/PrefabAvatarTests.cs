/*
 * Checks the sprites of an avatar built from its template: the icon chosen from gender or name,
 * the ring colour, and the sizes of icon, white background and border. Sizes returns these three
 * widths in that order, in pixels at a scale of 2.75 with fractions cut off.
 */
using Kvat.Engine;
using Kvat.Testing;
using Kvat.Ui;

namespace Kvat.App.Tests;

public sealed class PrefabAvatarTests : IDisposable
{
    private readonly HeadlessHost _host = TestScene.Phone();
    private readonly PrefabAvatar _avatar;

    public PrefabAvatarTests()
    {
        LayoutTemplates.Register(_host.Runtime);
        var row = _host.Scene.CreateObject("Row");
        _avatar = GoUtils.InstantiatePrefab(LayoutTemplates.Avatar, row, 99, -99).GetComponent<PrefabAvatar>()!;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ALargeFemaleAvatarSitsInARedRingOf48Dips()
    {
        // The empty icon name makes the gender choose the icon, and the RGB value becomes an
        // opaque colour.
        _avatar.Configure(PrefabAvatar.AvatarSize.Radius48, "F", 0xFF0000, "");

        Assert.Equal("icon_avatar_40x40_female", _avatar.compUISpriteIcon!.SpriteName);
        Assert.Equal(new Color(1, 0, 0, 1), _avatar.compUISpriteBorder!.Color);
        Assert.Equal(new[] { 110, 118, 132 }, Sizes()); // dp(40), dp(43), dp(48) at 2.75
    }

    [Theory]
    [InlineData(1, "icon_avatar_40x40_male")]
    [InlineData(0, "icon_avatar_40x40_female")]
    public void AnIntegerGenderGivesTheDefaultIcon(int gender, string icon)
    {
        _avatar.Configure(PrefabAvatar.AvatarSize.Radius40, gender, 0x6DC4D9);

        Assert.Equal(icon, _avatar.compUISpriteIcon!.SpriteName);
        // 34 x 2.75 = 93.5 is cut to 93, while 36 and 40 give 99 and 110 exactly.
        Assert.Equal(new[] { 93, 99, 110 }, Sizes()); // dp(34), dp(36), dp(40)
        Assert.Equal(1f, _avatar.compUISpriteBorder!.Color.A);
    }

    [Fact]
    public void AGivenIconIsKeptAndAnUnknownSizeIsTheSmallOne()
    {
        // 7 is not a defined size, so the widths must equal those of Radius40. The given icon wins
        // over gender "M".
        _avatar.Configure((PrefabAvatar.AvatarSize)7, "M", 0x0472FF, "icon_avatar_40x40_club");

        Assert.Equal("icon_avatar_40x40_club", _avatar.compUISpriteIcon!.SpriteName);
        Assert.Equal(new[] { 93, 99, 110 }, Sizes());
    }

    private int[] Sizes()
    {
        Sprite[] sprites = [_avatar.compUISpriteIcon!, _avatar.compUISpriteWhiteBackground!, _avatar.compUISpriteBorder!];
        // Checks that the sprites are square, so returning the widths alone loses nothing.
        Assert.All(sprites, s => Assert.Equal(s.Width, s.Height));
        return [.. sprites.Select(s => s.Width)];
    }
}
