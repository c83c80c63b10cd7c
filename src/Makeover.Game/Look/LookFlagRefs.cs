// Written by tools/look/flag_refs.py from the recorders' static look flags; do not edit by hand.
namespace Makeover.Game;

/// <summary>A reference to every static look flag of the recorders, by place in <see cref="Names"/>.</summary>
internal static class LookFlagRefs
{
    /// <summary>Each flag as RECORDER.FIELD.</summary>
    public static readonly string[] Names =
    [
        "ActiveLevel1.Lipsticisactive0",
        "ActiveLevel1.Lipsticisactive1",
        "ActiveLevel1.Lipsticisactive2",
        "ActiveLevel1.Lipsticisactive3",
        "ActiveLevel1.Lipsticisactive4",
        "ActiveLevel1.Lipsticisactive5",
        "ActiveLevel1.Lipsticisactive6",
        "ActiveLevel1.blushisactive0",
        "ActiveLevel1.blushisactive1",
        "ActiveLevel1.blushisactive2",
        "ActiveLevel1.blushisactive3",
        "ActiveLevel1.blushisactive4",
        "ActiveLevel1.blushisactive5",
        "ActiveLevel1.blushisactive6",
        "ActiveLevel1.eshadeisactive0",
        "ActiveLevel1.eshadeisactive1",
        "ActiveLevel1.eshadeisactive2",
        "ActiveLevel1.eshadeisactive3",
        "ActiveLevel1.eshadeisactive4",
        "ActiveLevel1.eshadeisactive5",
        "ActiveLevel1.eshadeisactive6",
        "ActiveLevel1.eyeisactive0",
        "ActiveLevel1.eyeisactive1",
        "ActiveLevel1.eyeisactive2",
        "ActiveLevel1.eyeisactive3",
        "ActiveLevel1.eyeisactive4",
        "ActiveLevel1.eyeisactive5",
        "ActiveLevel1.eyeisactive6",
        "ActiveLevel1.browisactive0",
        "ActiveLevel1.browisactive1",
        "ActiveLevel1.browisactive2",
        "ActiveLevel1.browisactive3",
        "ActiveLevel1.browisactive4",
        "ActiveLevel1.browisactive5",
        "ActiveLevel1.browisactive6",
        "ActiveLevel2.Earringsisactive0",
        "ActiveLevel2.Earringsisactive1",
        "ActiveLevel2.Earringsisactive2",
        "ActiveLevel2.Earringsisactive3",
        "ActiveLevel2.Earringsisactive4",
        "ActiveLevel2.Earringsisactive5",
        "ActiveLevel2.Earringsisactive6",
        "ActiveLevel2.jewelryisactive0",
        "ActiveLevel2.jewelryisactive1",
        "ActiveLevel2.jewelryisactive2",
        "ActiveLevel2.jewelryisactive3",
        "ActiveLevel2.jewelryisactive4",
        "ActiveLevel2.jewelryisactive5",
        "ActiveLevel2.jewelryisactive6",
        "ActiveLevel2.bugisactive0",
        "ActiveLevel2.bugisactive1",
        "ActiveLevel2.bugisactive2",
        "ActiveLevel2.bugisactive3",
        "ActiveLevel2.bugisactive4",
        "ActiveLevel2.Dressisactive0",
        "ActiveLevel2.Dressisactive1",
        "ActiveLevel2.Dressisactive2",
        "ActiveLevel2.Dressisactive3",
        "ActiveLevel2.Dressisactive4",
        "ActiveLevel2.Dressisactive5",
        "ActiveLevel2.Dressisactive6",
        "ActiveLevel2.Dressisactive7",
        "ActiveLevel2.Dressisactive8",
        "ActiveLevel2.Dressisactive9",
        "ActiveLevel2.Dressisactive10",
        "ActiveLevel2.Dressisactive11",
        "ActiveLevel2.Dressisactive12",
        "ActiveLevel2.hairisactive0",
        "ActiveLevel2.hairisactive1",
        "ActiveLevel2.hairisactive2",
        "ActiveLevel2.hairisactive3",
        "ActiveLevel2.hairisactive4",
        "ActiveLevel2.hairisactive5",
        "ActiveLevel2.hairisactive6",
        "ActiveLevel3.Lipsticisactive0",
        "ActiveLevel3.Lipsticisactive1",
        "ActiveLevel3.Lipsticisactive2",
        "ActiveLevel3.Lipsticisactive3",
        "ActiveLevel3.Lipsticisactive4",
        "ActiveLevel3.Lipsticisactive5",
        "ActiveLevel3.Lipsticisactive6",
        "ActiveLevel3.blushisactive0",
        "ActiveLevel3.blushisactive1",
        "ActiveLevel3.blushisactive2",
        "ActiveLevel3.blushisactive3",
        "ActiveLevel3.blushisactive4",
        "ActiveLevel3.blushisactive5",
        "ActiveLevel3.blushisactive6",
        "ActiveLevel3.eshadeisactive0",
        "ActiveLevel3.eshadeisactive1",
        "ActiveLevel3.eshadeisactive2",
        "ActiveLevel3.eshadeisactive3",
        "ActiveLevel3.eshadeisactive4",
        "ActiveLevel3.eshadeisactive5",
        "ActiveLevel3.eshadeisactive6",
        "ActiveLevel3.eyeisactive0",
        "ActiveLevel3.eyeisactive1",
        "ActiveLevel3.eyeisactive2",
        "ActiveLevel3.eyeisactive3",
        "ActiveLevel3.eyeisactive4",
        "ActiveLevel3.eyeisactive5",
        "ActiveLevel3.eyeisactive6",
        "ActiveLevel3.browisactive0",
        "ActiveLevel3.browisactive1",
        "ActiveLevel3.browisactive2",
        "ActiveLevel3.browisactive3",
        "ActiveLevel3.browisactive4",
        "ActiveLevel3.browisactive5",
        "ActiveLevel3.browisactive6",
        "ActiveLevel4.Earringsisactive0",
        "ActiveLevel4.Earringsisactive1",
        "ActiveLevel4.Earringsisactive2",
        "ActiveLevel4.Earringsisactive3",
        "ActiveLevel4.Earringsisactive4",
        "ActiveLevel4.Earringsisactive5",
        "ActiveLevel4.Earringsisactive6",
        "ActiveLevel4.jewelryisactive0",
        "ActiveLevel4.jewelryisactive1",
        "ActiveLevel4.jewelryisactive2",
        "ActiveLevel4.jewelryisactive3",
        "ActiveLevel4.jewelryisactive4",
        "ActiveLevel4.jewelryisactive5",
        "ActiveLevel4.jewelryisactive6",
        "ActiveLevel4.bugisactive0",
        "ActiveLevel4.bugisactive1",
        "ActiveLevel4.bugisactive2",
        "ActiveLevel4.bugisactive3",
        "ActiveLevel4.bugisactive4",
        "ActiveLevel4.Dressisactive0",
        "ActiveLevel4.Dressisactive1",
        "ActiveLevel4.Dressisactive2",
        "ActiveLevel4.Dressisactive3",
        "ActiveLevel4.Dressisactive4",
        "ActiveLevel4.Dressisactive5",
        "ActiveLevel4.Dressisactive6",
        "ActiveLevel4.Dressisactive7",
        "ActiveLevel4.Dressisactive8",
        "ActiveLevel4.Dressisactive9",
        "ActiveLevel4.Dressisactive10",
        "ActiveLevel4.Dressisactive11",
        "ActiveLevel4.Dressisactive12",
        "ActiveLevel4.hairisactive0",
        "ActiveLevel4.hairisactive1",
        "ActiveLevel4.hairisactive2",
        "ActiveLevel4.hairisactive3",
        "ActiveLevel4.hairisactive4",
        "ActiveLevel4.hairisactive5",
        "ActiveLevel4.hairisactive6",
        "ActiveLevel5.Lipsticisactive0",
        "ActiveLevel5.Lipsticisactive1",
        "ActiveLevel5.Lipsticisactive2",
        "ActiveLevel5.Lipsticisactive3",
        "ActiveLevel5.Lipsticisactive4",
        "ActiveLevel5.Lipsticisactive5",
        "ActiveLevel5.Lipsticisactive6",
        "ActiveLevel5.blushisactive0",
        "ActiveLevel5.blushisactive1",
        "ActiveLevel5.blushisactive2",
        "ActiveLevel5.blushisactive3",
        "ActiveLevel5.blushisactive4",
        "ActiveLevel5.blushisactive5",
        "ActiveLevel5.blushisactive6",
        "ActiveLevel5.eshadeisactive0",
        "ActiveLevel5.eshadeisactive1",
        "ActiveLevel5.eshadeisactive2",
        "ActiveLevel5.eshadeisactive3",
        "ActiveLevel5.eshadeisactive4",
        "ActiveLevel5.eshadeisactive5",
        "ActiveLevel5.eshadeisactive6",
        "ActiveLevel5.eyeisactive0",
        "ActiveLevel5.eyeisactive1",
        "ActiveLevel5.eyeisactive2",
        "ActiveLevel5.eyeisactive3",
        "ActiveLevel5.eyeisactive4",
        "ActiveLevel5.eyeisactive5",
        "ActiveLevel5.eyeisactive6",
        "ActiveLevel5.browisactive0",
        "ActiveLevel5.browisactive1",
        "ActiveLevel5.browisactive2",
        "ActiveLevel5.browisactive3",
        "ActiveLevel5.browisactive4",
        "ActiveLevel5.browisactive5",
        "ActiveLevel5.browisactive6",
        "ActiveLevel6.Earringsisactive0",
        "ActiveLevel6.Earringsisactive1",
        "ActiveLevel6.Earringsisactive2",
        "ActiveLevel6.Earringsisactive3",
        "ActiveLevel6.Earringsisactive4",
        "ActiveLevel6.Earringsisactive5",
        "ActiveLevel6.Earringsisactive6",
        "ActiveLevel6.jewelryisactive0",
        "ActiveLevel6.jewelryisactive1",
        "ActiveLevel6.jewelryisactive2",
        "ActiveLevel6.jewelryisactive3",
        "ActiveLevel6.jewelryisactive4",
        "ActiveLevel6.jewelryisactive5",
        "ActiveLevel6.jewelryisactive6",
        "ActiveLevel6.bugisactive0",
        "ActiveLevel6.bugisactive1",
        "ActiveLevel6.bugisactive2",
        "ActiveLevel6.bugisactive3",
        "ActiveLevel6.bugisactive4",
        "ActiveLevel6.Dressisactive0",
        "ActiveLevel6.Dressisactive1",
        "ActiveLevel6.Dressisactive2",
        "ActiveLevel6.Dressisactive3",
        "ActiveLevel6.Dressisactive4",
        "ActiveLevel6.Dressisactive5",
        "ActiveLevel6.Dressisactive6",
        "ActiveLevel6.Dressisactive7",
        "ActiveLevel6.Dressisactive8",
        "ActiveLevel6.Dressisactive9",
        "ActiveLevel6.Dressisactive10",
        "ActiveLevel6.Dressisactive11",
        "ActiveLevel6.Dressisactive12",
        "ActiveLevel6.hairisactive0",
        "ActiveLevel6.hairisactive1",
        "ActiveLevel6.hairisactive2",
        "ActiveLevel6.hairisactive3",
        "ActiveLevel6.hairisactive4",
        "ActiveLevel6.hairisactive5",
        "ActiveLevel6.hairisactive6",
        "ActiveLevel7.Lipsticisactive0",
        "ActiveLevel7.Lipsticisactive1",
        "ActiveLevel7.Lipsticisactive2",
        "ActiveLevel7.Lipsticisactive3",
        "ActiveLevel7.Lipsticisactive4",
        "ActiveLevel7.Lipsticisactive5",
        "ActiveLevel7.Lipsticisactive6",
        "ActiveLevel7.blushisactive0",
        "ActiveLevel7.blushisactive1",
        "ActiveLevel7.blushisactive2",
        "ActiveLevel7.blushisactive3",
        "ActiveLevel7.blushisactive4",
        "ActiveLevel7.blushisactive5",
        "ActiveLevel7.blushisactive6",
        "ActiveLevel7.eshadeisactive0",
        "ActiveLevel7.eshadeisactive1",
        "ActiveLevel7.eshadeisactive2",
        "ActiveLevel7.eshadeisactive3",
        "ActiveLevel7.eshadeisactive4",
        "ActiveLevel7.eshadeisactive5",
        "ActiveLevel7.eshadeisactive6",
        "ActiveLevel7.eyeisactive0",
        "ActiveLevel7.eyeisactive1",
        "ActiveLevel7.eyeisactive2",
        "ActiveLevel7.eyeisactive3",
        "ActiveLevel7.eyeisactive4",
        "ActiveLevel7.eyeisactive5",
        "ActiveLevel7.eyeisactive6",
        "ActiveLevel8.Earringsisactive0",
        "ActiveLevel8.Earringsisactive1",
        "ActiveLevel8.Earringsisactive2",
        "ActiveLevel8.Earringsisactive3",
        "ActiveLevel8.Earringsisactive4",
        "ActiveLevel8.Earringsisactive5",
        "ActiveLevel8.Earringsisactive6",
        "ActiveLevel8.jewelryisactive0",
        "ActiveLevel8.jewelryisactive1",
        "ActiveLevel8.jewelryisactive2",
        "ActiveLevel8.jewelryisactive3",
        "ActiveLevel8.jewelryisactive4",
        "ActiveLevel8.jewelryisactive5",
        "ActiveLevel8.jewelryisactive6",
        "ActiveLevel8.Dressisactive0",
        "ActiveLevel8.Dressisactive1",
        "ActiveLevel8.Dressisactive2",
        "ActiveLevel8.Dressisactive3",
        "ActiveLevel8.Dressisactive4",
        "ActiveLevel8.Dressisactive5",
        "ActiveLevel8.Dressisactive6",
        "ActiveLevel8.Dressisactive7",
        "ActiveLevel8.Dressisactive8",
        "ActiveLevel8.Dressisactive9",
        "ActiveLevel8.Dressisactive10",
        "ActiveLevel8.Dressisactive11",
        "ActiveLevel8.Dressisactive12",
        "ActiveLevel8.hairisactive0",
        "ActiveLevel8.hairisactive1",
        "ActiveLevel8.hairisactive2",
        "ActiveLevel8.hairisactive3",
        "ActiveLevel8.hairisactive4",
        "ActiveLevel8.hairisactive5",
        "ActiveLevel8.hairisactive6",
    ];

    public static ref bool Ref(int place)
    {
        switch (place)
        {
            case 0: return ref ActiveLevel1.Lipsticisactive0;
            case 1: return ref ActiveLevel1.Lipsticisactive1;
            case 2: return ref ActiveLevel1.Lipsticisactive2;
            case 3: return ref ActiveLevel1.Lipsticisactive3;
            case 4: return ref ActiveLevel1.Lipsticisactive4;
            case 5: return ref ActiveLevel1.Lipsticisactive5;
            case 6: return ref ActiveLevel1.Lipsticisactive6;
            case 7: return ref ActiveLevel1.blushisactive0;
            case 8: return ref ActiveLevel1.blushisactive1;
            case 9: return ref ActiveLevel1.blushisactive2;
            case 10: return ref ActiveLevel1.blushisactive3;
            case 11: return ref ActiveLevel1.blushisactive4;
            case 12: return ref ActiveLevel1.blushisactive5;
            case 13: return ref ActiveLevel1.blushisactive6;
            case 14: return ref ActiveLevel1.eshadeisactive0;
            case 15: return ref ActiveLevel1.eshadeisactive1;
            case 16: return ref ActiveLevel1.eshadeisactive2;
            case 17: return ref ActiveLevel1.eshadeisactive3;
            case 18: return ref ActiveLevel1.eshadeisactive4;
            case 19: return ref ActiveLevel1.eshadeisactive5;
            case 20: return ref ActiveLevel1.eshadeisactive6;
            case 21: return ref ActiveLevel1.eyeisactive0;
            case 22: return ref ActiveLevel1.eyeisactive1;
            case 23: return ref ActiveLevel1.eyeisactive2;
            case 24: return ref ActiveLevel1.eyeisactive3;
            case 25: return ref ActiveLevel1.eyeisactive4;
            case 26: return ref ActiveLevel1.eyeisactive5;
            case 27: return ref ActiveLevel1.eyeisactive6;
            case 28: return ref ActiveLevel1.browisactive0;
            case 29: return ref ActiveLevel1.browisactive1;
            case 30: return ref ActiveLevel1.browisactive2;
            case 31: return ref ActiveLevel1.browisactive3;
            case 32: return ref ActiveLevel1.browisactive4;
            case 33: return ref ActiveLevel1.browisactive5;
            case 34: return ref ActiveLevel1.browisactive6;
            case 35: return ref ActiveLevel2.Earringsisactive0;
            case 36: return ref ActiveLevel2.Earringsisactive1;
            case 37: return ref ActiveLevel2.Earringsisactive2;
            case 38: return ref ActiveLevel2.Earringsisactive3;
            case 39: return ref ActiveLevel2.Earringsisactive4;
            case 40: return ref ActiveLevel2.Earringsisactive5;
            case 41: return ref ActiveLevel2.Earringsisactive6;
            case 42: return ref ActiveLevel2.jewelryisactive0;
            case 43: return ref ActiveLevel2.jewelryisactive1;
            case 44: return ref ActiveLevel2.jewelryisactive2;
            case 45: return ref ActiveLevel2.jewelryisactive3;
            case 46: return ref ActiveLevel2.jewelryisactive4;
            case 47: return ref ActiveLevel2.jewelryisactive5;
            case 48: return ref ActiveLevel2.jewelryisactive6;
            case 49: return ref ActiveLevel2.bugisactive0;
            case 50: return ref ActiveLevel2.bugisactive1;
            case 51: return ref ActiveLevel2.bugisactive2;
            case 52: return ref ActiveLevel2.bugisactive3;
            case 53: return ref ActiveLevel2.bugisactive4;
            case 54: return ref ActiveLevel2.Dressisactive0;
            case 55: return ref ActiveLevel2.Dressisactive1;
            case 56: return ref ActiveLevel2.Dressisactive2;
            case 57: return ref ActiveLevel2.Dressisactive3;
            case 58: return ref ActiveLevel2.Dressisactive4;
            case 59: return ref ActiveLevel2.Dressisactive5;
            case 60: return ref ActiveLevel2.Dressisactive6;
            case 61: return ref ActiveLevel2.Dressisactive7;
            case 62: return ref ActiveLevel2.Dressisactive8;
            case 63: return ref ActiveLevel2.Dressisactive9;
            case 64: return ref ActiveLevel2.Dressisactive10;
            case 65: return ref ActiveLevel2.Dressisactive11;
            case 66: return ref ActiveLevel2.Dressisactive12;
            case 67: return ref ActiveLevel2.hairisactive0;
            case 68: return ref ActiveLevel2.hairisactive1;
            case 69: return ref ActiveLevel2.hairisactive2;
            case 70: return ref ActiveLevel2.hairisactive3;
            case 71: return ref ActiveLevel2.hairisactive4;
            case 72: return ref ActiveLevel2.hairisactive5;
            case 73: return ref ActiveLevel2.hairisactive6;
            case 74: return ref ActiveLevel3.Lipsticisactive0;
            case 75: return ref ActiveLevel3.Lipsticisactive1;
            case 76: return ref ActiveLevel3.Lipsticisactive2;
            case 77: return ref ActiveLevel3.Lipsticisactive3;
            case 78: return ref ActiveLevel3.Lipsticisactive4;
            case 79: return ref ActiveLevel3.Lipsticisactive5;
            case 80: return ref ActiveLevel3.Lipsticisactive6;
            case 81: return ref ActiveLevel3.blushisactive0;
            case 82: return ref ActiveLevel3.blushisactive1;
            case 83: return ref ActiveLevel3.blushisactive2;
            case 84: return ref ActiveLevel3.blushisactive3;
            case 85: return ref ActiveLevel3.blushisactive4;
            case 86: return ref ActiveLevel3.blushisactive5;
            case 87: return ref ActiveLevel3.blushisactive6;
            case 88: return ref ActiveLevel3.eshadeisactive0;
            case 89: return ref ActiveLevel3.eshadeisactive1;
            case 90: return ref ActiveLevel3.eshadeisactive2;
            case 91: return ref ActiveLevel3.eshadeisactive3;
            case 92: return ref ActiveLevel3.eshadeisactive4;
            case 93: return ref ActiveLevel3.eshadeisactive5;
            case 94: return ref ActiveLevel3.eshadeisactive6;
            case 95: return ref ActiveLevel3.eyeisactive0;
            case 96: return ref ActiveLevel3.eyeisactive1;
            case 97: return ref ActiveLevel3.eyeisactive2;
            case 98: return ref ActiveLevel3.eyeisactive3;
            case 99: return ref ActiveLevel3.eyeisactive4;
            case 100: return ref ActiveLevel3.eyeisactive5;
            case 101: return ref ActiveLevel3.eyeisactive6;
            case 102: return ref ActiveLevel3.browisactive0;
            case 103: return ref ActiveLevel3.browisactive1;
            case 104: return ref ActiveLevel3.browisactive2;
            case 105: return ref ActiveLevel3.browisactive3;
            case 106: return ref ActiveLevel3.browisactive4;
            case 107: return ref ActiveLevel3.browisactive5;
            case 108: return ref ActiveLevel3.browisactive6;
            case 109: return ref ActiveLevel4.Earringsisactive0;
            case 110: return ref ActiveLevel4.Earringsisactive1;
            case 111: return ref ActiveLevel4.Earringsisactive2;
            case 112: return ref ActiveLevel4.Earringsisactive3;
            case 113: return ref ActiveLevel4.Earringsisactive4;
            case 114: return ref ActiveLevel4.Earringsisactive5;
            case 115: return ref ActiveLevel4.Earringsisactive6;
            case 116: return ref ActiveLevel4.jewelryisactive0;
            case 117: return ref ActiveLevel4.jewelryisactive1;
            case 118: return ref ActiveLevel4.jewelryisactive2;
            case 119: return ref ActiveLevel4.jewelryisactive3;
            case 120: return ref ActiveLevel4.jewelryisactive4;
            case 121: return ref ActiveLevel4.jewelryisactive5;
            case 122: return ref ActiveLevel4.jewelryisactive6;
            case 123: return ref ActiveLevel4.bugisactive0;
            case 124: return ref ActiveLevel4.bugisactive1;
            case 125: return ref ActiveLevel4.bugisactive2;
            case 126: return ref ActiveLevel4.bugisactive3;
            case 127: return ref ActiveLevel4.bugisactive4;
            case 128: return ref ActiveLevel4.Dressisactive0;
            case 129: return ref ActiveLevel4.Dressisactive1;
            case 130: return ref ActiveLevel4.Dressisactive2;
            case 131: return ref ActiveLevel4.Dressisactive3;
            case 132: return ref ActiveLevel4.Dressisactive4;
            case 133: return ref ActiveLevel4.Dressisactive5;
            case 134: return ref ActiveLevel4.Dressisactive6;
            case 135: return ref ActiveLevel4.Dressisactive7;
            case 136: return ref ActiveLevel4.Dressisactive8;
            case 137: return ref ActiveLevel4.Dressisactive9;
            case 138: return ref ActiveLevel4.Dressisactive10;
            case 139: return ref ActiveLevel4.Dressisactive11;
            case 140: return ref ActiveLevel4.Dressisactive12;
            case 141: return ref ActiveLevel4.hairisactive0;
            case 142: return ref ActiveLevel4.hairisactive1;
            case 143: return ref ActiveLevel4.hairisactive2;
            case 144: return ref ActiveLevel4.hairisactive3;
            case 145: return ref ActiveLevel4.hairisactive4;
            case 146: return ref ActiveLevel4.hairisactive5;
            case 147: return ref ActiveLevel4.hairisactive6;
            case 148: return ref ActiveLevel5.Lipsticisactive0;
            case 149: return ref ActiveLevel5.Lipsticisactive1;
            case 150: return ref ActiveLevel5.Lipsticisactive2;
            case 151: return ref ActiveLevel5.Lipsticisactive3;
            case 152: return ref ActiveLevel5.Lipsticisactive4;
            case 153: return ref ActiveLevel5.Lipsticisactive5;
            case 154: return ref ActiveLevel5.Lipsticisactive6;
            case 155: return ref ActiveLevel5.blushisactive0;
            case 156: return ref ActiveLevel5.blushisactive1;
            case 157: return ref ActiveLevel5.blushisactive2;
            case 158: return ref ActiveLevel5.blushisactive3;
            case 159: return ref ActiveLevel5.blushisactive4;
            case 160: return ref ActiveLevel5.blushisactive5;
            case 161: return ref ActiveLevel5.blushisactive6;
            case 162: return ref ActiveLevel5.eshadeisactive0;
            case 163: return ref ActiveLevel5.eshadeisactive1;
            case 164: return ref ActiveLevel5.eshadeisactive2;
            case 165: return ref ActiveLevel5.eshadeisactive3;
            case 166: return ref ActiveLevel5.eshadeisactive4;
            case 167: return ref ActiveLevel5.eshadeisactive5;
            case 168: return ref ActiveLevel5.eshadeisactive6;
            case 169: return ref ActiveLevel5.eyeisactive0;
            case 170: return ref ActiveLevel5.eyeisactive1;
            case 171: return ref ActiveLevel5.eyeisactive2;
            case 172: return ref ActiveLevel5.eyeisactive3;
            case 173: return ref ActiveLevel5.eyeisactive4;
            case 174: return ref ActiveLevel5.eyeisactive5;
            case 175: return ref ActiveLevel5.eyeisactive6;
            case 176: return ref ActiveLevel5.browisactive0;
            case 177: return ref ActiveLevel5.browisactive1;
            case 178: return ref ActiveLevel5.browisactive2;
            case 179: return ref ActiveLevel5.browisactive3;
            case 180: return ref ActiveLevel5.browisactive4;
            case 181: return ref ActiveLevel5.browisactive5;
            case 182: return ref ActiveLevel5.browisactive6;
            case 183: return ref ActiveLevel6.Earringsisactive0;
            case 184: return ref ActiveLevel6.Earringsisactive1;
            case 185: return ref ActiveLevel6.Earringsisactive2;
            case 186: return ref ActiveLevel6.Earringsisactive3;
            case 187: return ref ActiveLevel6.Earringsisactive4;
            case 188: return ref ActiveLevel6.Earringsisactive5;
            case 189: return ref ActiveLevel6.Earringsisactive6;
            case 190: return ref ActiveLevel6.jewelryisactive0;
            case 191: return ref ActiveLevel6.jewelryisactive1;
            case 192: return ref ActiveLevel6.jewelryisactive2;
            case 193: return ref ActiveLevel6.jewelryisactive3;
            case 194: return ref ActiveLevel6.jewelryisactive4;
            case 195: return ref ActiveLevel6.jewelryisactive5;
            case 196: return ref ActiveLevel6.jewelryisactive6;
            case 197: return ref ActiveLevel6.bugisactive0;
            case 198: return ref ActiveLevel6.bugisactive1;
            case 199: return ref ActiveLevel6.bugisactive2;
            case 200: return ref ActiveLevel6.bugisactive3;
            case 201: return ref ActiveLevel6.bugisactive4;
            case 202: return ref ActiveLevel6.Dressisactive0;
            case 203: return ref ActiveLevel6.Dressisactive1;
            case 204: return ref ActiveLevel6.Dressisactive2;
            case 205: return ref ActiveLevel6.Dressisactive3;
            case 206: return ref ActiveLevel6.Dressisactive4;
            case 207: return ref ActiveLevel6.Dressisactive5;
            case 208: return ref ActiveLevel6.Dressisactive6;
            case 209: return ref ActiveLevel6.Dressisactive7;
            case 210: return ref ActiveLevel6.Dressisactive8;
            case 211: return ref ActiveLevel6.Dressisactive9;
            case 212: return ref ActiveLevel6.Dressisactive10;
            case 213: return ref ActiveLevel6.Dressisactive11;
            case 214: return ref ActiveLevel6.Dressisactive12;
            case 215: return ref ActiveLevel6.hairisactive0;
            case 216: return ref ActiveLevel6.hairisactive1;
            case 217: return ref ActiveLevel6.hairisactive2;
            case 218: return ref ActiveLevel6.hairisactive3;
            case 219: return ref ActiveLevel6.hairisactive4;
            case 220: return ref ActiveLevel6.hairisactive5;
            case 221: return ref ActiveLevel6.hairisactive6;
            case 222: return ref ActiveLevel7.Lipsticisactive0;
            case 223: return ref ActiveLevel7.Lipsticisactive1;
            case 224: return ref ActiveLevel7.Lipsticisactive2;
            case 225: return ref ActiveLevel7.Lipsticisactive3;
            case 226: return ref ActiveLevel7.Lipsticisactive4;
            case 227: return ref ActiveLevel7.Lipsticisactive5;
            case 228: return ref ActiveLevel7.Lipsticisactive6;
            case 229: return ref ActiveLevel7.blushisactive0;
            case 230: return ref ActiveLevel7.blushisactive1;
            case 231: return ref ActiveLevel7.blushisactive2;
            case 232: return ref ActiveLevel7.blushisactive3;
            case 233: return ref ActiveLevel7.blushisactive4;
            case 234: return ref ActiveLevel7.blushisactive5;
            case 235: return ref ActiveLevel7.blushisactive6;
            case 236: return ref ActiveLevel7.eshadeisactive0;
            case 237: return ref ActiveLevel7.eshadeisactive1;
            case 238: return ref ActiveLevel7.eshadeisactive2;
            case 239: return ref ActiveLevel7.eshadeisactive3;
            case 240: return ref ActiveLevel7.eshadeisactive4;
            case 241: return ref ActiveLevel7.eshadeisactive5;
            case 242: return ref ActiveLevel7.eshadeisactive6;
            case 243: return ref ActiveLevel7.eyeisactive0;
            case 244: return ref ActiveLevel7.eyeisactive1;
            case 245: return ref ActiveLevel7.eyeisactive2;
            case 246: return ref ActiveLevel7.eyeisactive3;
            case 247: return ref ActiveLevel7.eyeisactive4;
            case 248: return ref ActiveLevel7.eyeisactive5;
            case 249: return ref ActiveLevel7.eyeisactive6;
            case 250: return ref ActiveLevel8.Earringsisactive0;
            case 251: return ref ActiveLevel8.Earringsisactive1;
            case 252: return ref ActiveLevel8.Earringsisactive2;
            case 253: return ref ActiveLevel8.Earringsisactive3;
            case 254: return ref ActiveLevel8.Earringsisactive4;
            case 255: return ref ActiveLevel8.Earringsisactive5;
            case 256: return ref ActiveLevel8.Earringsisactive6;
            case 257: return ref ActiveLevel8.jewelryisactive0;
            case 258: return ref ActiveLevel8.jewelryisactive1;
            case 259: return ref ActiveLevel8.jewelryisactive2;
            case 260: return ref ActiveLevel8.jewelryisactive3;
            case 261: return ref ActiveLevel8.jewelryisactive4;
            case 262: return ref ActiveLevel8.jewelryisactive5;
            case 263: return ref ActiveLevel8.jewelryisactive6;
            case 264: return ref ActiveLevel8.Dressisactive0;
            case 265: return ref ActiveLevel8.Dressisactive1;
            case 266: return ref ActiveLevel8.Dressisactive2;
            case 267: return ref ActiveLevel8.Dressisactive3;
            case 268: return ref ActiveLevel8.Dressisactive4;
            case 269: return ref ActiveLevel8.Dressisactive5;
            case 270: return ref ActiveLevel8.Dressisactive6;
            case 271: return ref ActiveLevel8.Dressisactive7;
            case 272: return ref ActiveLevel8.Dressisactive8;
            case 273: return ref ActiveLevel8.Dressisactive9;
            case 274: return ref ActiveLevel8.Dressisactive10;
            case 275: return ref ActiveLevel8.Dressisactive11;
            case 276: return ref ActiveLevel8.Dressisactive12;
            case 277: return ref ActiveLevel8.hairisactive0;
            case 278: return ref ActiveLevel8.hairisactive1;
            case 279: return ref ActiveLevel8.hairisactive2;
            case 280: return ref ActiveLevel8.hairisactive3;
            case 281: return ref ActiveLevel8.hairisactive4;
            case 282: return ref ActiveLevel8.hairisactive5;
            case 283: return ref ActiveLevel8.hairisactive6;
            default: throw new ArgumentOutOfRangeException(nameof(place));
        }
    }
}
