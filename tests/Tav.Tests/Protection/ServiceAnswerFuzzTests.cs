/*
 * Feeds random service answers to the functions that read them and checks what a positive result
 * must rest on. Body mixes near-real answers with junk, and the three reader tests pair it with a
 * random success flag. The checks run in one direction: a favourable verdict requires a valid
 * answer, while a refusal needs no further proof. The last test does the same for the platform
 * login, with ScriptedSignIn playing a platform that may be missing, refuse, throw or answer
 * twice.
 */
using CsCheck;
using Tav.Game;
using Tav.Tests.Save;
using Xunit;

namespace Tav.Tests.Protection;

/// <summary>
/// Property tests of what the game makes of the services' answers: no answer throws, and nothing
/// malformed counts as a success. Bounded for CI; TAV_FUZZ_ITER raises the count.
/// </summary>
public sealed class ServiceAnswerFuzzTests
{
    /// <summary>
    /// The number is valid, so it gives the generator cases where confirmation depends only on the
    /// answer.
    /// </summary>
    const string GoodId = "11010519491231002X";

    // bodies near the real ones: the verdict texts, JSON fragments, HTML, whitespace, junk
    static readonly Gen<string> Body = Gen.OneOf(
        Gen.OneOf<string>("0", "1", " 1\n", "", "2", "true", "<html>1</html>", "null", "{}", "[]", "{\"result\":\"1\",\"isok\":true}",
            "{\"result\":1,\"isok\":true}", "{\"result\":\"1\",\"isok\":\"true\"}", "{\"code\":0,\"data\":{\"clientTag\":\"a b\"}}",
            "{\"code\":0,\"data\":null}", "{\"result\":\"3\"}", "{\"result\":\"1\",\"isok\":true,\"idcard\":\"110101199003070011\"}"),
        Gen.String[Gen.Char["{}[]\":,01 truefalsnulresiokdcag\\"], 0, 60],
        Gen.String);

    [Fact]
    public void Holiday_only_a_2xx_one_is_a_holiday()
    {
        Gen.Select(Gen.Bool, Body).Sample((success, body) =>
        {
            var verdict = AntiAddictionSystem.ReadHolidayAnswer(success, body);
            // Surrounding whitespace is allowed, so a body of 1 with a line break counts as a
            // holiday, while 1 inside HTML does not. An undecided null passes both checks.
            if (verdict == true) Assert.True(success && body.Trim() == "1");
            if (verdict == false) Assert.True(success && body.Trim() == "0");
        }, iter: SaveDecoderFuzzTests.Iter(3000));
    }

    [Fact]
    public void Verification_confirms_only_a_well_formed_yes_about_the_typed_number()
    {
        // Valid and invalid numbers are mixed, so a positive answer also meets numbers that must
        // be turned down.
        var typed = Gen.OneOf(Gen.OneOf<string>(GoodId, "110101199003070011", "123", "", "11010519491231002x"), Gen.String[Gen.Char["0123456789X"], 0, 19]);
        Gen.Select(Gen.Bool, Body, typed).Sample((success, body, number) =>
        {
            var v = AntiAddictionRegisterWindow.ReadVerifyAnswer(success, body, number, out _);
            // Other verdicts need no proof here, since only a confirmation lets a player register.
            if (v != VerifyVerdict.Confirmed) return;
            Assert.True(success);
            // The body is parsed again, so the verdict is compared with the answer's own fields.
            var r = TavJson.FromJson<AntiAddictionRegisterWindow.RealNameResult>(body, out _);
            Assert.True(r != null && r.result == "1" && r.isok);
            Assert.True(AntiUtil.CheckIDCard(number));
            // An answer may leave out the number, but one that names a number must name the typed
            // one, apart from letter case.
            Assert.True(string.IsNullOrEmpty(r!.idcard) || string.Equals(r.idcard.Trim(), number, StringComparison.OrdinalIgnoreCase));
        }, iter: SaveDecoderFuzzTests.Iter(3000));
    }

    [Fact]
    public void Tracking_reads_only_its_json_object_and_keeps_only_token_tags()
    {
        Gen.Select(Gen.Bool, Body).Sample((success, body) =>
        {
            var r = TrackingPointModule.ReadAnswer(success, body, out var error);
            // A rejected answer has to come with a reason, so the caller has something to log.
            if (r == null) { Assert.NotEqual("", error); return; }
            Assert.True(success);
            Assert.StartsWith("{", body.TrimStart());
            var tag = r.data?.clientTag;
            // The pattern allows 1 to 128 letters, digits, dots, underscores and hyphens, so a tag
            // such as "a b" must be refused for its space.
            if (TrackingPointModule.IsValidClientTag(tag))
                Assert.Matches("^[A-Za-z0-9._-]{1,128}$", tag!);
        }, iter: SaveDecoderFuzzTests.Iter(3000));
    }

    sealed class ScriptedSignIn : IPlatformSignIn
    {
        public bool available, ok, twice, throws;
        public bool IsAvailable => available;
        public bool IsAuthenticated => false;
        public string UserName => "";
        public void Activate() { }
        public void Authenticate(Action<bool, string> done)
        {
            // The exception comes before the callback, so the login flow has to report the failure
            // by itself.
            if (throws) throw new InvalidOperationException("sdk fault");
            done(ok, "name");
            // The second call contradicts the first, which shows whether the flow holds on to its
            // first result.
            if (twice) done(!ok, "again");
        }
    }

    [Fact]
    public void A_login_succeeds_only_when_the_platform_said_so_and_reports_once()
    {
        // Four flags give 16 combinations, which 200 rounds are very likely to cover. The service
        // is a static field, so the sampling is kept to one thread.
        Gen.Select(Gen.Bool, Gen.Bool, Gen.Bool, Gen.Bool).Sample((available, ok, twice, throws) =>
        {
            var saved = TapTapPCLoginFlow.Service;
            // The previous service is kept and put back in the finally block, so a failed check
            // does not leave the scripted one behind.
            TapTapPCLoginFlow.Service = new ScriptedSignIn { available = available, ok = ok, twice = twice, throws = throws };
            try
            {
                var login = new TapTapPCLoginFlow();
                int successes = 0, failures = 0;
                login.StartLogin(() => successes++, _ => failures++);
                // One report in total covers both mistakes: staying silent after a fault and
                // reporting twice after a repeated callback.
                Assert.Equal(1, successes + failures);
                Assert.Equal(available && ok && !throws ? 1 : 0, successes);
                // The flow must be free again after any outcome, or the player could not try once
                // more.
                Assert.False(login.IsBusy);
            }
            finally { TapTapPCLoginFlow.Service = saved; }
        }, iter: SaveDecoderFuzzTests.Iter(200), threads: 1);
    }
}
