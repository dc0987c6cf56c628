/*
 * Checks the headers that sign a request: their order, the time stamp, the hash of password base
 * and secret, the MAC over the stamp, and the device serial. Each test gets its own RequestScene,
 * whose scripted transport records what would be sent, so a test makes a call and then reads the
 * headers back from the last transfer. The API object and the serial are reached through static
 * members, so one scene is disposed before another is built.
 */
using Kvat.Testing;

namespace Kvat.App.Tests;

public sealed class SignatureTests : IDisposable
{
    private readonly RequestScene _scene = new();

    /// <summary>
    /// Runs after each test, so the disclosure check covers them all, and the finally tears the
    /// scene down even when that check fails. The restart test has already disposed the scene by
    /// then, so both calls must work a second time.
    /// </summary>
    public void Dispose()
    {
        try
        {
            _scene.AssertNothingSecretDisclosed();
        }
        finally
        {
            _scene.Dispose();
        }
    }

    [Fact]
    public void HeadersGoInTheirOrderAndReplaceTheDefaultSet()
    {
        // Host is present before the call and absent from the sent list, which shows the set is
        // replaced, not extended.
        var request = KVATApi.xml_club_detail("07", null);
        Assert.Contains(request.wwwRequest.headers, h => h.Key == "Host" && h.Value == "federation.test");

        request.Call(true);

        var sent = _scene.Transport.Last;
        Assert.Equal(["Accept-Encoding", "Pragma", "Cache-Control", "SERIE", "ID", "TM", "TMC", "HASH", "SECRET", "VERSION", "OS"], sent.Headers.Select(h => h.Key));
        Assert.Equal(RequestScene.Login, sent.Header("ID"));
        Assert.Equal("412", sent.Header("VERSION"));
        Assert.Equal("android", sent.Header("OS"));
        Assert.Equal(string.Empty, sent.Header("SECRET"));
        Assert.Equal(StringUtils.MD5(RequestScene.PasswordBase), sent.Header("HASH"));
        Assert.True(SerialLetterSource.IsValid(sent.Header("SERIE")));
    }

    [Fact]
    public void StampsAreEvenAndStrictlyIncreasingInTheSameMillisecondAndWhenTheClockGoesBack()
    {
        var api = KVATApi.Instance;
        // The odd millisecond 123 is raised to the even 124. With the clock still, the next stamp
        // is the last plus 2, and it is again after the clock goes back a minute. At 15:31:00.123
        // the clock has passed the last stamp, so the fourth follows it again.
        _scene.Time.Now = new DateTimeOffset(2026, 12, 27, 15, 30, 0, 123, TimeSpan.Zero);

        var first = long.Parse(api.GetTm(), System.Globalization.CultureInfo.InvariantCulture);
        var second = long.Parse(api.GetTm(), System.Globalization.CultureInfo.InvariantCulture);
        _scene.Time.Add(TimeSpan.FromMinutes(-1));
        var third = long.Parse(api.GetTm(), System.Globalization.CultureInfo.InvariantCulture);
        _scene.Time.Add(TimeSpan.FromMinutes(2));
        var fourth = long.Parse(api.GetTm(), System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(20261227153000124, first);
        Assert.Equal(first + 2, second);
        Assert.Equal(second + 2, third);
        Assert.Equal(20261227153100124, fourth);
    }

    [Fact]
    public void TheMacMatchesAVectorComputedWithOpenssl()
    {
        // K=$(echo -n unit-base-valuesecret | md5sum | cut -d' ' -f1); echo -n 20261227154512346 | openssl dgst -sha1 -hmac "$K"
        _scene.SetSecret("secret");

        Assert.Equal("fcc2ec431fa8a32af291c66affbbc728", KVATApi.Instance.GetHash());
        Assert.Equal("aae122531a62691bea19337c2822b4a5557930c7", KVATApi.Instance.GetTmc("20261227154512346"));
    }

    [Fact]
    public void ANewSecretReachesHashAtOnceAndTheMacOneSendLater()
    {
        // Fixes the MAC key before the secret changes, so that the first send can be seen still
        // using it.
        KVATApi.Instance.UpdateHash();
        _scene.SetSecret("s1");

        KVATApi.joueur("1", null).Call(false);
        var first = _scene.Transport.Last;
        KVATApi.joueur("2", null).Call(false);
        // The first transfer is answered and one step run before Last is read again; read earlier,
        // it could still be the first transfer.
        first.Answer(200, "{}");
        _scene.Steps(1);
        var second = _scene.Transport.Last;

        var oldKey = StringUtils.MD5(RequestScene.PasswordBase);
        var newKey = StringUtils.MD5(RequestScene.PasswordBase + "s1");
        Assert.Equal(newKey, first.Header("HASH"));
        Assert.Equal("s1", first.Header("SECRET"));
        Assert.Equal(Mac(oldKey, first.Header("TM")), first.Header("TMC"));
        Assert.Equal(Mac(newKey, second.Header("TM")), second.Header("TMC"));
    }

    [Fact]
    public void AFreshInstallMakesAValidSerialAndKeepsItAfterARestart()
    {
        var folder = _scene.Host.DataFolder;
        var serial = BroviConstants.serialNumber;
        // Writes preferences.json, which is copied below; the copy lets the restart work without
        // the first scene's folder.
        _scene.Host.Runtime.Preferences.Save();

        Assert.Matches("^[A-Z]{15}$", serial);
        // Letters 3, 6, 9, 12 and 15 each check the two before them.
        for (var i = 2; i < 15; i += 3)
        {
            Assert.Equal((char)('A' + (((7 * (serial[i - 2] - 'A')) + (3 * (serial[i - 1] - 'A')) + 11) % 26)), serial[i]);
        }

        using var copy = new TempFolder();
        File.Copy(Path.Combine(folder, "preferences.json"), Path.Combine(copy.Path, "preferences.json"));
        _scene.Dispose();
        using var restarted = new RequestScene(dataFolder: copy.Path);
        Assert.Equal(serial, BroviConstants.serialNumber);
    }

    /// <summary>
    /// With A as 0, the check is (7 * first + 3 * second + 11) % 26: A, A gives 11, so L; Z, Z
    /// gives 261 % 26 = 1, so B.
    /// </summary>
    [Theory]
    [InlineData('A', 'A', 'L')]
    [InlineData('B', 'A', 'S')]
    [InlineData('A', 'B', 'O')]
    [InlineData('Z', 'Z', 'B')]
    public void CheckLetters(char first, char second, char check) => Assert.Equal(check, SerialLetterSource.CheckLetter(first, second));

    /// <summary>
    /// The key is the ASCII text of the hex hash, not the bytes that text stands for.
    /// </summary>
    private static string Mac(string key, string tm) =>
        Convert.ToHexStringLower(System.Security.Cryptography.HMACSHA1.HashData(System.Text.Encoding.ASCII.GetBytes(key), System.Text.Encoding.ASCII.GetBytes(tm)));
}
