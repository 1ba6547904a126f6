/*
 * Makes up player nicknames by drawing one entry from a fixed, comma-separated list and, in some
 * calls, putting a random number behind it. GetNick does the whole job: it splits the list on its
 * first call, keeps the result in a static array that later calls share, and takes its randomness
 * from the current world. A world must therefore be current when a name is asked for, though
 * nothing has to be set up in this class beforehand. Names already given out are not remembered,
 * so two calls can return the same one.
 */
namespace Bloomguard.Game.Util;

/// <summary>
/// Random player nicknames, for opponents and leaderboards that have no real names. Kept for the
/// screens that will show them; none does yet.
/// </summary>
public static class BotsNick
{
    /// <summary>751 nicknames separated by commas (two of them twice).</summary>
    public static readonly string nicks =
        "RubyRunner72,IrisDancer16,FrostTail,HazelLord,DaisyQueen,MoleKing,Pearl-Fang,RoseLight," +
        "ThornClaw,RubyKeeper!,WrenKing!,SunKeeper59,EmberLady@home,TulipPaw,FernKeeper,robinclaw," +
        "PearlSprayer,EmberFriend,HoneyAce,FrostHeart,RootAce,BasilBuddy,MapleShade56,SunPaw,SageHunter," +
        "HazelRunner,RobinSprayer20,ToadHeart,BirchKid,SunKnight,JadeGrower,RoseFriend,SkyNinja," +
        "molespark,SunGrower,WrenQueen96,River.Claw,SkyGuard,LarkHunter,Honey.Runner,HazelTail97,MothPaw," +
        "LeafHeart,BadgerRider,AmberPro45,HazelNinja,SunBoss51,IrisBuddy39,SageLight21,PineLord@home," +
        "AspenScout99,WillowLight,SkyPaw,DewDancer's,BudSpark's,TulipHeart,StormTail,mintgrower," +
        "EmberStar,WillowSinger32,FrostMoon,DaisyRider,HoneyKeeper,PetalPaw,ThornMoon57,FernStar53," +
        "petalpaw,BeeBuddy,riverspark,CedarRunner78,Daisy-Shade,RubyFang,ThornWalker,LilyGrower," +
        "OtterDancer87,Toad.Fairy,SkyScout,CloverWing,honeydancer,SeedBuddy,MintWing,PineHero,BloomFlash," +
        "RootClaw,CloverAce,BasilClaw,CloverGrower56,AspenGrower8,MothGuard64,FoxHero,MossWing," +
        "LeafKnight,BudHeart,NewtSpark96,OakFang,SkyShade,sunsprayer,PetalHero,RoseKeeper66,RoseFang," +
        "RiverHeart31,BasilFairy50,Lark-Heart,IvyKid,ToadFang,RubyGuard83,LarkBuddy60,RubySprayer," +
        "HazelFlash57,badgermoon,SnailGrower!,PetalDancer,LeafGrower,SageFairy,Aspen-Star,NewtQueen," +
        "RobinBuddy,Sky.Claw,DewKnight2,MoleWalker,haresprayer,CloudSprout64,budshade,stemwizard,IvyStar," +
        "CedarKing,roseheart,AntFriend21,StormClaw90,Cloud-Buddy,BadgerClaw,BirchKing,MothSpark!," +
        "BloomGuard,snaildancer,CoralKid7,HareQueen,pearlkid,CoralWing,BrookBoss44,EmberWing15,leafguard," +
        "WillowSpark@home,PearlFriend,DewMoon,cedarlord,BloomSprout,CedarShade,DaisySprayer35,RiverGuard," +
        "PetalNinja's,MaplePro81,foxlady,MapleWing,PoppySprout61,BrookLady's,WillowSprout35,PoppyBoss," +
        "CloudBuddy,OakWalker,SkyFairy51,IrisSprayer,willowbuddy,MossDancer,fernheart,StemGrower," +
        "BadgerNinja,PineWatcher,thornking,OakTail,PineGuard,SageFriend94,rosescout,LarkBoss!," +
        "RobinBuddy15,JadeSprout,otterwalker,Seed-Boss,ThornWing,rootsinger,HarePaw,CedarGrower26," +
        "HazelKeeper,Coral.Moon,LarkBuddy,LeafFairy10,WillowKeeper,LilyPaw,MoleSprayer3,ToadLord70," +
        "CoralWizard,MapleLord,HareLord,daisyace,robinknight,LarkFriend,MossWatcher,FrostGrower84," +
        "PetalShade72,RoseLady,HazelSpark45,RiverGuard77,RootFlash4,HareMoon,IvyLord,TulipTail83," +
        "HoneyKnight30,HazelBoss78,IvyKing,AspenMoon,RootFairy,Clover-Light,FoxClaw,OtterHero20," +
        "OakKnight,LilyRider,DaisyRunner,HazelMoon,RiverKid,BudSinger63,PineDancer,SnailBuddy,FernKnight," +
        "AmberBoss3,ToadLord41,RainBoss79,HazelHero,Cloud-Wizard,FrostAce,PearlHeart,NewtMoon91," +
        "HareGrower!,OtterWing44,JadeStar,MossSinger68,NewtWatcher,CoralRunner,NewtSprout@home," +
        "BirchKnight,ThornMoon,BloomHeart,RoseSprayer,mintbuddy,RainWatcher66,WillowFlash,SkyPaw76," +
        "WillowRider@home,HazelRider,petalkeeper,SeedHeart,TulipBuddy,BirchDancer,BrookKeeper31," +
        "DaisyKid8,harekeeper,HoneySprayer,LarkGuard,ThornKnight3,antguard,IrisPro!,MothRider93," +
        "DaisyNinja13,AspenShade,NewtStar,BadgerShade,TulipShade,Aspen.Ace,PinePaw32,RoseLord," +
        "WillowHunter,leaflight,CoralKing,EmberShade91,MothHeart56,AmberLady,BloomFairy,DewPro," +
        "SeedWalker,JadeBuddy35,RobinPro,FernPaw,IvyKeeper,snailqueen,NewtGuard,ToadRunner,EmberMoon90," +
        "PearlNinja's,RoseNinja16,MothShade7,CloverPaw,CloudLord4,harelord,PetalSinger,RobinTail!," +
        "maplefriend,RoseFlash,CloudKing,BasilHero,HazelBuddy@home,MapleAce,OakKeeper,StemSprout," +
        "Leaf-Guard,SageSpark46,SkyRunner,BudHunter,BrookKnight,WillowKid16,SnailKid,JadeBuddy," +
        "AspenKing53,IrisNinja,Thorn.Shade,WillowFang,IvySpark@home,FoxKing77,FernHeart,RubyBoss69," +
        "BrookKeeper42,RubyStar20,HareGuard72,Cedar.Singer,RainGrower,WillowMoon,StemStar,CloudWatcher," +
        "PoppyFairy19,SageRider88,TulipHunter,CoralShade,MossShade6,LilyGrower62,AntGuard21,BasilFlash63," +
        "FernStar,BeeSinger,IrisLady,DaisyKnight,AntFriend,BasilHeart,PetalKid,LeafBuddy,BirchRider," +
        "IvyPaw19,SeedTail@home,BrookSpark43,CedarSprout,PineHeart51,stormshade,rainking,FoxGuard31," +
        "MoleSpark,AspenWatcher,OakSprayer,Rain-Fang,lilykeeper,EmberPro,StemDancer,antfriend," +
        "RubySinger!,PineAce,WillowPro,OakWalker44,StemKnight,RoseShade19,SnailFairy96,RoseDancer," +
        "LeafWizard,RainFriend13,IrisFriend,PineLady,AspenSprout,SkyFlash72,StemBuddy,LilyDancer," +
        "HareGuard,FinchPro@home,DewSprout,WrenWizard,MothPro,DaisyLight,cedarrider,SeedFang," +
        "EmberSprout32,FoxFlash,RiverFairy,MintWizard,RiverStar,WrenLady,RoseStar71,SeedLady42,MothRider," +
        "BudLord48,BeePaw81,MossMoon,RubyScout8,SkyRider,AspenQueen,SeedKnight25,bloomheart,Iris-Knight," +
        "PineRider,MintKnight14,MapleFriend61,oaksprayer,RiverHeart,PearlStar@home,CloudSpark2," +
        "RobinKing97,RubyWalker,HoneyFairy,StemKeeper,RoseFriend87,BudHunter82,FoxDancer,HareFairy21," +
        "MoleFlash,AntBoss,IrisSprayer63,MoleTail,HareLady,RoseKeeper75,ToadAce,MapleWatcher78,rubyrider," +
        "SkyFriend,DaisySinger@home,IrisStar,HoneyHeart84,MossPaw5,MoleStar95,HareSprayer16,BadgerBoss78," +
        "StormBoss,AntKnight@home,WillowFairy,PearlWizard,DaisyGuard4,BadgerWalker,seedtail,NewtFairy," +
        "PineWing,CloverFang48,LilyKnight,MintKnight,OtterWatcher,BadgerBuddy,sunkeeper,SnailGuard99," +
        "Ruby-Sprayer,petalfairy,SnailScout,PearlKing29,Sage-Queen,Robin.King,HareFang,MapleRider," +
        "MoleFriend10,StormFriend,SunFlash,SeedHunter,EmberKnight,HoneyPaw,BudLord82,DewWing99," +
        "AmberShade,RiverTail,BadgerStar45,WillowPaw37,MapleDancer,SageDancer,FrostGuard55,StemLord," +
        "PearlWalker10,MintNinja's,CedarScout,OakWatcher,BloomWing33,Root-Sprout,dewace,WrenQueen," +
        "BirchSpark,AspenFairy,PearlBoss,WillowLord,NewtFlash,PearlHero@home,Pine-Paw,SunKid," +
        "MossKnight@home,ThornKing,coralrunner,DaisyFairy!,PoppyLady!,frostwatcher,MossShade,BudDancer," +
        "StormKid13,HareHero,willowsprout,IrisScout,StemGuard,BrookFang,OakRunner,OtterWing,leafwatcher," +
        "RobinAce50,BirchKeeper,LarkSinger!,JadeHunter94,MoleSinger,ThornFlash6,BudRunner,clovertail," +
        "amberguard,HoneySinger,FrostLady,cloudsprayer,MintQueen,IrisWatcher,CloudBoss,Tulip-Grower," +
        "NewtClaw@home,Ember.Scout,CloverHero55,MintSpark,FinchTail15,ToadGrower,bloomrider,PoppyShade," +
        "RobinSinger,BudRunner!,HareWalker's,LarkKing,BasilWalker,PoppyClaw,LilyGuard,PoppyWalker," +
        "FrostSprout90,FernSprayer4,Tulip.Walker,WrenHero,BloomLord41,CloudFlash64,badgersprayer," +
        "CloudKid,IvyFairy9,DaisyWing,PetalSpark85,StormShade,DewQueen,emberbuddy,MintShade!," +
        "DaisyFriend!,AmberClaw,Pearl.Sprayer,ThornSpark@home,BloomLady84,BadgerScout6,RootDancer83," +
        "CloverKid@home,Sun.Walker,SunLady,birchheart,StormAce,RootWalker,MoleHeart,OakMoon79,AmberBoss," +
        "mosslord,PoppyWatcher,RainWatcher!,ThornSprout32,HareRunner,HareFairy8,BudScout,bloomace," +
        "irispro,PetalQueen,newtwizard,BadgerFairy!,BasilGuard,SagePaw,harewalker,DewLord,DaisyFairy," +
        "CloverFang,ToadShade,Daisy-Wizard,HoneyPaw83,RubyStar37,haregrower,StemDancer43,StemFriend," +
        "ToadWalker36,JadeWalker,frostspark,PetalSpark,RainScout,StormSprout,CloverFairy37,LeafLord," +
        "RootKeeper,skyrunner,StormMoon,pinetail,IrisLight,RubyScout,MossPro,seedhunter,PetalMoon85," +
        "FoxStar7,HareScout,StormClaw,ThornSinger8,CloudStar31,RobinFlash,Dew.Sprayer,CloverKnight," +
        "FinchLight's,LeafBoss,LarkDancer16,JadeMoon,Cedar-Tail,LilyNinja,harelight,LarkTail,TulipAce40," +
        "TulipKid@home,finchstar,Coral-Dancer,PineSprayer,JadeSinger!,BloomSinger,FernAce94,CoralHunter," +
        "RiverNinja39,PetalLight98,BudShade,RubyQueen@home,BudSprayer,SunPaw38,beeflash,MothWizard62," +
        "Birch.Heart,RoseSprout85,CedarSinger52,SnailWing,Willow-Shade,TulipSpark,OtterStar,OakRider," +
        "DewMoon18,StemHunter,HoneyTail,petalbuddy,CoralMoon96,SunWatcher20,OakLady,willowknight," +
        "BrookFairy13,newtsprayer,RootGrower,RubyClaw,RoseLord46,PetalFairy,Storm.Scout,LarkSprayer," +
        "FernSinger,PineFlash,IvySprayer,pinegrower,MintTail91,PetalSprout,frostlight,SageGrower72," +
        "CoralKing62,BudPaw,PetalWatcher,ToadSprout,SnailPro,CloudBuddy87,MapleBoss,LilyKeeper,LilyShade," +
        "NewtWizard,FernSprayer,RainFriend,ThornMoon8,BeeWizard,DewHunter,ThornKing!,HareWing," +
        "FinchStar21,BloomShade,LarkKid5,WillowBoss,honeyguard,BrookFlash96,AspenFlash,LeafMoon," +
        "BasilLady,MapleHeart!,MintDancer56,MoleDancer,SkyKeeper,BudWatcher,FoxSinger6,BirchWing," +
        "OakKing17,FoxHunter,HoneyShade,IvyHero,FinchWatcher,Cedar.Grower,Fox.Keeper,LilyStar,AmberWing," +
        "FoxKid,RoseFriend37,Willow.Knight,MintFlash,HoneyScout39,BloomKeeper29,LilyRunner37,FinchBoss!," +
        "PoppyLord83,MintScout80,RootPaw70,PetalWalker,MossRider15,WrenWalker,AmberScout,RainBuddy," +
        "CloudGrower,HazelKing,BrookKeeper81,LeafPro,SageHeart,PoppyPro,SunLord50,JadeKing,BadgerHunter," +
        "seedlight,BloomKing,FrostHunter94,AspenWing,PineNinja8,IrisKid,WrenKing!,HazelSpark45";

    /// <summary>
    /// The list cut into single names, null until the first GetNick call fills it and then kept for
    /// the life of the process. It holds nothing that belongs to a world, so it stays valid when
    /// the current world changes. Because the source string is readonly, the array cannot fall out
    /// of step with it and needs no refresh. GetNick is the one place that fills it, so any new
    /// method reading this field has to do the same null check first.
    /// </summary>
    private static string[]? nicksArray;

    /// <summary>A nickname, with a number from 1 to 998 behind it about three times in ten.</summary>
    public static string GetNick()
    {
        // Split runs once, since ??= skips the right-hand side when the array exists. It neither
        // trims nor drops empty entries, so the list's punctuation matters: a space after a comma
        // would become part of a name, and a doubled or trailing comma would add an empty
        // nickname. The string is joined from many literals, each but the last ending in a comma;
        // without that comma the names on either side of the join would fuse into one, as in
        // "RoseLightThornClaw".
        nicksArray ??= nicks.Split(',');
        // Looked up on each call and not cached like the array, because the generator belongs to
        // whichever world is current at that moment. Other game code, such as the icon flight in
        // Extensions, draws from the same generator, so asking for a nickname moves its sequence
        // on for them too. One call uses two draws without a number and three with one, so adding,
        // removing or reordering draws here changes the values that later users get.
        var random = Engine.World.Current.Random;
        // Range leaves out its upper bound, so the roll is one of 101 values, 0 to 100, and 71 to
        // 100 give a number: 30 of 101, about 29.7 %. A roll of 70 leaves the suffix empty, a roll
        // of 71 brings a second draw from 1 to 998. The invariant culture keeps the text of the
        // number the same whatever the device's regional settings. There is no padding, so 7 is
        // added as "7" and not as "007".
        string suffix = random.Range(0, 101) >= 71 ? random.Range(1, 999).ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        // The exclusive upper bound makes Length the right limit: the highest index drawn is
        // Length - 1, and the range follows by itself when names are added or removed. Each entry
        // is equally likely, so a name listed twice, such as "WrenKing!" or "HazelSpark45", comes
        // up twice as often as the others. The suffix is joined on with no separator and without
        // regard to how the name ends, so "RubyRunner72" with 415 becomes "RubyRunner72415" and
        // "EmberLady@home" with 7 becomes "EmberLady@home7".
        return nicksArray[random.Range(0, nicksArray.Length)] + suffix;
    }
}
