using Mediara;
using Mediara.Internal;
using Orbfall.Engine;

// A headless game loop with one interstitial and one rewarded profile on the sandbox network. It prints each
// format's events in the order they arrive, one line per ad, and exits non-zero if something is missing.
var host = new HeadlessHost();
MobileAds.UseSettings(new SandboxAdSettings { MinLoadSeconds = 0.5f, MaxLoadSeconds = 0.5f });

var data = new Data();
data.active.interstitialAds = data.active.rewardedAds = data.active.adMob = true;
data.adMob.testMode = true;
var interstitial = new Interstitial { ID = "Level", token = "LEVELTOKEN" };
interstitial.networkOrder.Add(Interstitial.Network.AdMob);
data.interstitials.Add(interstitial);
var rewarded = new Rewarded { ID = "Coins", token = "COINSTOKEN" };
rewarded.networkOrder.Add(Rewarded.Network.AdMob);
data.rewardeds.Add(rewarded);
Resources.Register("Data/Save", new Save { dataFile = data });
// This sample runs offline: the package's connectivity probe counts as connected.
MediaraSceneManager.ProbeSkipped = true;
MediaraInitialize.Run();

var seen = new List<string>();
var events = Entity.Create("Events").AddComponent<MediaraEventManager>();
var i = new InterstitialEvent { token = "LEVELTOKEN" };
i.onInterstitialCreate.AddListener(() => seen.Add("Create"));
i.onInterstitialLoad.AddListener(() => seen.Add("Load"));
i.onInterstitialShow.AddListener(() => seen.Add("Show"));
i.onInterstitialClose.AddListener(() => seen.Add("Close"));
i.onInterstitialDestroy.AddListener(() => seen.Add("Destroy"));
i.onInterstitialFailToLoad.AddListener(() => seen.Add("FailToLoad"));
events.interstitialEvents.Add(i);
var r = new RewardedEvent { token = "COINSTOKEN" };
r.onRewardedCreate.AddListener(() => seen.Add("Create"));
r.onRewardedLoad.AddListener(() => seen.Add("Load"));
r.onRewardedShow.AddListener(() => seen.Add("Show"));
r.onRewardedFinish.AddListener(() => seen.Add("Finish"));
r.onRewardedDestroy.AddListener(() => seen.Add("Destroy"));
r.onRewardedFailToLoad.AddListener(() => seen.Add("FailToLoad"));
events.rewardedEvents.Add(r);

var level = new MediaraInterstitial("Level");
level.Request();
host.StepSeconds(0.6f);
level.Show();
host.StepSeconds(2.2f);
SandboxAdScreen.CloseFullScreen();
host.Step(2);
Console.WriteLine("interstitial: " + string.Join(", ", seen));

seen.Clear();
var coins = new MediaraRewarded("Coins");
coins.Request();
host.StepSeconds(0.6f);
coins.Show();
host.StepSeconds(1f);
SandboxAdScreen.CloseFullScreen(); // closed early: no reward
host.Step(2);
Console.WriteLine("rewarded closed early: " + string.Join(", ", seen));

return seen.Contains("Show") && !seen.Contains("Finish") ? 0 : 1;
