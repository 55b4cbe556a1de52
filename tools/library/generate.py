#!/usr/bin/env python3
"""Builds the library deck files from the readable tables in source/.

   python3 generate.py              every deck
   python3 generate.py ID ...       only these decks
   python3 generate.py --sheets [ID ...]   contact sheets into build/sheets/
   python3 generate.py --check      read the tables and report faults, write nothing

Pictures come from the colour emoji font (rendered by Render/), voice-overs from espeak-ng
encoded by oggenc with a fixed serial per clip, Traditional Chinese from the Simplified text
through opencc. Results are cached in build/ so a second run only redoes what changed.
"""
import base64, hashlib, json, os, re, subprocess, sys
from concurrent.futures import ThreadPoolExecutor

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
SOURCE = os.path.join(HERE, "source")
BUILD = os.path.join(HERE, "build")
OUT = os.path.join(ROOT, "src", "App", "Resources", "decks", "ProtoLibrary")
SPECIAL = os.path.join(ROOT, "src", "App", "Resources", "specialdecksCover")
LOCALIZATION = os.path.join(ROOT, "src", "App", "Resources", "Localization")
FONTS = os.path.join(ROOT, "src", "App", "Resources", "Fonts")
RENDER_PROJECT = os.path.join(HERE, "Render", "Render.csproj")
RENDER_DLL = os.path.join(HERE, "Render", "bin", "Release", "net10.0", "Render.dll")

PICTURE_SIZE = 160
# Languages in the order the tables list them (after English); zht is made from zh.
TABLE_LANGS = ["de", "fr", "it", "es", "nl", "pl", "zh", "ja", "ko", "da", "ru", "tr", "sv"]
# Field suffixes of the records, per language.
NAME_SUFFIX = {"de": "DE", "fr": "FR", "it": "IT", "es": "ES", "nl": "NL", "pl": "PL", "zh": "CN", "zht": "CNTrad",
               "ja": "JA", "ko": "KO", "da": "DA", "ru": "RU", "tr": "TR", "sv": "SV"}
DECK_NAME_ORDER = ["de", "fr", "it", "es", "nl", "pl", "zh", "zht", "ja", "ko", "da", "ru", "tr", "sv"]
WORD_ORDER = ["de", "fr", "it", "pl", "nl", "es", "zh", "zht", "ja", "ko", "da", "ru", "tr", "sv"]
SENTENCE_ORDER = DECK_NAME_ORDER
WORD_TYPES = {"n": 0, "v": 1, "adj": 2, "adv": 3, "pron": 4, "art": 5, "conj": 6, "prep": 7, "expr": 8,
              "prop": 9, "num": 10, "sent": 11}
CUES = {"lueckentext": 2, "initialLanguageEmptyAllowed": 3, "targetLanguageOnly": 4, "nonEditable": 5,
        "automaticTranslationDisabled": 6, "ignoreWordRankForTasks": 7}
PHRASE_END = (".", "?", "!", "\u3002", "\uff1f", "\uff01", '"')
VOICES = {0: "en-gb", 1: "en-us"}


class TableError(Exception):
    pass


# ---------------------------------------------------------------- reading the tables

def parse_table(path):
    deck = {"cards": [], "help": {}, "file": os.path.basename(path)}
    card = None
    with open(path, encoding="utf-8") as f:
        lines = f.read().splitlines()
    for no, raw in enumerate(lines, 1):
        line = raw.strip()
        if not line or line.startswith("#"):
            continue
        where = f"{deck['file']}:{no}"
        if line.startswith("="):
            parts = [p.strip() for p in line[1:].split("|")]
            card = {"head": parts, "langs": {}, "where": where, "sentence": ""}
            deck["cards"].append(card)
        elif card is not None and re.match(r"^(de|fr|it|es|nl|pl|zh|ja|ko|da|ru|tr|sv) ", line):
            code, rest = line.split(" ", 1)
            if code in card["langs"]:
                raise TableError(f"{where}: {code} twice")
            card["langs"][code] = [p.strip() for p in rest.split("|")]
        elif card is not None and re.match(r"^s ", line):
            card["sentence"] = line[2:].strip()
        elif card is None and ":" in line:
            key, value = line.split(":", 1)
            key, value = key.strip(), value.strip()
            if key.startswith("help."):
                title, _, desc = value.partition("|")
                deck["help"][key[5:]] = (title.strip(), desc.strip())
            else:
                deck[key] = value
        else:
            raise TableError(f"{where}: cannot read '{line}'")
    return deck


def split15(value, what, deck):
    parts = [p.strip() for p in value.split("|")]
    if len(parts) != 14:
        raise TableError(f"{deck['file']}: {what} needs English and 13 languages, has {len(parts)}")
    return dict(zip(["en"] + TABLE_LANGS, parts))


WORD_RE_CACHE = {}


def count_whole(word, text):
    """Whole-word occurrences of word in text, case ignored."""
    pattern = r"(?<![\w'’-])" + re.escape(word) + r"(?![\w'’-])"
    return len(re.findall(pattern, text, flags=re.IGNORECASE))


def strip_markers(text):
    text = re.sub(r"\s*\[[^\]]*\]", "", text)
    text = re.sub(r"\s*\([^)]*\)", "", text)
    text = re.sub(r"\$[0-3]", "", text).replace("$initialLanguage", "")
    return re.sub(r"\s+", " ", text).strip()


def starts_lower(text):
    if not text:
        return False
    if text[0].islower():
        return True
    return len(text) > 1 and not text[0].isalpha() and text[1].islower()


def check_sentence_text(text, where, lang):
    if not text:
        raise TableError(f"{where}: empty sentence in {lang}")
    if not text.endswith(PHRASE_END):
        raise TableError(f"{where}: sentence in {lang} has no end mark: {text}")
    if starts_lower(text):
        raise TableError(f"{where}: sentence in {lang} starts in lower case: {text}")


def build_cards(deck):
    kind = deck.get("kind", "vocab")
    illustrated = deck.get("illustrated", "yes") == "yes"
    cards = []
    seen_text, seen_pair = set(), set()
    for index, c in enumerate(deck["cards"], 1):
        where, head = c["where"], c["head"]
        missing = [l for l in TABLE_LANGS if l not in c["langs"]]
        if missing:
            raise TableError(f"{where}: languages missing: {' '.join(missing)}")
        card = {"id": f"{deck['id']}_{index:02d}", "answers": [], "plural": "", "emoji": "", "sentence": "",
                "words": {}, "sentences": {}}
        if kind in ("grammar", "cloze"):
            if len(head) != 2:
                raise TableError(f"{where}: a sentence card is '= text | right* wrong ...'")
            card["text"], card["type"] = head[0], 11
            options = head[1].split()
            for o in options:
                right = o.endswith("*")
                card["answers"].append(o.rstrip("*").replace("_", " ") + ("$true" if right else ""))
            rights = [a[:-5] for a in card["answers"] if a.endswith("$true")]
            if not rights or len(card["answers"]) < 3:
                raise TableError(f"{where}: needs a right answer and at least three options")
            if len(set(a.lower() for a in card["answers"])) != len(card["answers"]):
                raise TableError(f"{where}: options repeat")
            for r in rights:
                if count_whole(r, card["text"]) != 1 or r == card["text"]:
                    raise TableError(f"{where}: right answer '{r}' must be one whole word of the text once")
            check_sentence_text(card["text"], where, "en")
            if " " not in card["text"]:
                raise TableError(f"{where}: a sentence card needs more than one word")
            for l in TABLE_LANGS:
                vals = c["langs"][l]
                if len(vals) != 1:
                    raise TableError(f"{where}: {l} takes only the translation")
                check_sentence_text(vals[0], where, l)
                card["words"][l] = vals[0]
            if deck.get("emoji_cards") == "yes":
                raise TableError(f"{where}: sentence cards carry no picture")
        else:
            if len(head) < 2:
                raise TableError(f"{where}: a card is '= text | type | emoji | plural'")
            if illustrated and len(head) < 3:
                raise TableError(f"{where}: illustrated deck needs an emoji field ('-' for a card without one)")
            head = head + ["-"] * (4 - len(head))
            card["text"] = head[0]
            if head[1] not in WORD_TYPES:
                raise TableError(f"{where}: unknown word type {head[1]}")
            card["type"] = WORD_TYPES[head[1]]
            card["emoji"] = "" if head[2] == "-" or not illustrated else head[2]
            card["plural"] = "" if head[3] == "-" else head[3]
            if card["plural"] == card["text"]:
                raise TableError(f"{where}: plural equals the word")
            expression = card["type"] == WORD_TYPES["expr"]
            card["sentence"] = c["sentence"]
            if not expression:
                check_sentence_text(card["sentence"], where, "en")
                if count_whole(strip_markers(card["text"]), card["sentence"]) < 1:
                    raise TableError(f"{where}: sentence does not hold '{card['text']}' as a whole word")
            for l in TABLE_LANGS:
                vals = c["langs"][l]
                if not vals[0]:
                    raise TableError(f"{where}: {l} word empty")
                card["words"][l] = vals[0]
                if expression:
                    if len(vals) != 1:
                        raise TableError(f"{where}: an expression takes no sentence ({l})")
                else:
                    if len(vals) != 2:
                        raise TableError(f"{where}: {l} needs word | sentence")
                    check_sentence_text(vals[1], where, l)
                    if vals[1] == card["sentence"]:
                        raise TableError(f"{where}: {l} sentence equals the English one")
                    card["sentences"][l] = vals[1]
        key = card["text"].lower()
        if key in seen_text:
            raise TableError(f"{where}: '{card['text']}' twice in the deck")
        seen_text.add(key)
        pair = (card["text"], card["sentence"])
        if pair in seen_pair:
            raise TableError(f"{where}: text and sentence repeat")
        seen_pair.add(pair)
        cards.append(card)
    if not cards:
        raise TableError(f"{deck['file']}: no cards")
    return cards


def read_deck(path):
    deck = parse_table(path)
    for key in ("id", "name", "desc", "tags", "difficulty", "colors", "cover"):
        if key not in deck:
            raise TableError(f"{deck['file']}: '{key}:' missing")
    if deck["file"] != deck["id"] + ".deck":
        raise TableError(f"{deck['file']}: file name must be the deck id")
    deck["names"] = split15(deck["name"], "name", deck)
    deck["descs"] = split15(deck["desc"], "desc", deck)
    for lang, d in deck["descs"].items():
        if not d or not d.endswith(PHRASE_END) or starts_lower(d):
            raise TableError(f"{deck['file']}: description in {lang} must start with a capital and end with a phrase end")
    for lang, n in deck["names"].items():
        if not n or starts_lower(n):
            raise TableError(f"{deck['file']}: name in {lang} empty or lower case")
    if deck.get("allowed") and deck.get("disallowed"):
        raise TableError(f"{deck['file']}: both allowed and disallowed tasks")
    deck["built_cards"] = build_cards(deck)
    return deck


# ---------------------------------------------------------------- media

def run(cmd, **kw):
    subprocess.run(cmd, check=True, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, **kw)


def emoji_font():
    path = subprocess.run(["fc-match", "-f", "%{file}", "Noto Color Emoji"], capture_output=True, text=True).stdout.strip()
    if "NotoColorEmoji" not in path:
        raise SystemExit("Noto Color Emoji not found: install fonts-noto-color-emoji")
    return path


def ensure_render():
    run(["dotnet", "build", "-c", "Release", "--nologo", "-v", "q", RENDER_PROJECT])


def render(command, jobs):
    if not jobs:
        return
    os.makedirs(BUILD, exist_ok=True)
    job_file = os.path.join(BUILD, f"{command}-jobs.tsv")
    with open(job_file, "w", encoding="utf-8") as f:
        for j in jobs:
            f.write("\t".join(j) + "\n")
    run(["dotnet", RENDER_DLL, command, emoji_font(), job_file])


def digest(*parts):
    return hashlib.sha1("\x1f".join(parts).encode("utf-8")).hexdigest()


def pictures(cards):
    folder = os.path.join(BUILD, "pictures")
    os.makedirs(folder, exist_ok=True)
    jobs, paths = [], {}
    for c in cards:
        if not c["emoji"]:
            continue
        path = os.path.join(folder, digest(str(PICTURE_SIZE), c["emoji"]) + ".png")
        paths[c["id"]] = path
        if not os.path.exists(path) and not any(j[2] == path for j in jobs):
            jobs.append([str(PICTURE_SIZE), c["emoji"], path])
    render("emoji", jobs)
    return {k: b64file(p) for k, p in paths.items()}


def b64file(path):
    with open(path, "rb") as f:
        return base64.b64encode(f.read()).decode("ascii")


def speak(text, voice, serial):
    """An Ogg Vorbis clip of the English text; same text, voice and serial give the same bytes."""
    folder = os.path.join(BUILD, "voice")
    os.makedirs(folder, exist_ok=True)
    key = digest(voice, text, str(serial))
    ogg = os.path.join(folder, key + ".ogg")
    if not os.path.exists(ogg):
        wav = os.path.join(folder, key + ".wav")
        run(["espeak-ng", "-v", voice, "-s", "135", "-w", wav, "--", text])
        run(["oggenc", "-Q", "-q", "3", "--resample", "16000", "--serial", str(serial), "-o", ogg + ".part", wav])
        os.replace(ogg + ".part", ogg)
        os.remove(wav)
    return b64file(ogg)


def serial_for(*parts):
    return int(digest(*parts)[:8], 16) & 0x7FFFFFFF


def traditional(texts):
    """Simplified to Traditional Chinese (Taiwan usage), one opencc call for all texts."""
    # one text a line, closed by a marker line so that empty texts at the end keep their place
    joined = "\n".join(t.replace("\n", " ") for t in texts) + "\n#END#\n"
    out = subprocess.run(["opencc", "-c", "s2twp.json"], input=joined, capture_output=True, text=True, check=True).stdout
    lines = out.split("\n")
    if len(lines) < len(texts) + 1 or lines[len(texts)] != "#END#":
        raise SystemExit("opencc returned a different number of lines")
    lines = lines[:len(texts)]
    if len(lines) != len(texts):
        raise SystemExit("opencc returned a different number of lines")
    return lines


# ---------------------------------------------------------------- writing the records

def empty_help(title="", description=""):
    return {"helpTitle": title, "helpDescription": description, "apiTranslations": []}


def int_list(value):
    return [int(v) for v in value.split()] if value else []


def deck_record(deck, cards, pics, cover, gold):
    accent = int(deck.get("accent", "0"))
    voice = VOICES[accent]
    names = dict(deck["names"])
    descs = dict(deck["descs"])
    zh_texts = [names["zh"], descs["zh"]]
    for c in cards:
        zh_texts.append(c["words"]["zh"])
        zh_texts.append(c["sentences"].get("zh", ""))
    zht = traditional(zh_texts)
    names["zht"], descs["zht"] = zht[0], zht[1]
    for i, c in enumerate(cards):
        c["words"]["zht"] = zht[2 + 2 * i]
        if c["sentences"]:
            c["sentences"]["zht"] = zht[3 + 2 * i]

    # voice-overs in parallel; each clip has its own serial
    with ThreadPoolExecutor(max_workers=os.cpu_count() or 4) as pool:
        word_clips = list(pool.map(lambda c: speak(strip_markers(c["text"]), voice, serial_for(deck["id"], c["id"], "word")), cards))
        sentence_clips = list(pool.map(lambda c: speak(strip_markers(c["sentence"]), voice, serial_for(deck["id"], c["id"], "sentence")) if c["sentence"] else "", cards))

    help_title = help_desc = ""
    if deck["help"]:
        help_title = f"library.help.{deck['id']}.title"
        help_desc = f"library.help.{deck['id']}.description"

    r = {"deck_ID": deck["id"], "creator": ""}
    for l in DECK_NAME_ORDER:
        r["nameI" + NAME_SUFFIX[l]] = names[l]
    r["nameT"] = names["en"]
    r["difficulty"] = int(deck["difficulty"])
    r["version"] = "2.0"
    r["dateAddedToDashboard"] = ""
    r["minAppVersion"] = ""
    primary, secondary = deck["colors"].split()
    r["primaryColor"] = primary
    r["secondaryColor"] = secondary
    r["description"] = descs["en"]
    for l in DECK_NAME_ORDER:
        r["description" + NAME_SUFFIX[l]] = descs[l]
    r.update({"comments": "", "edsExpert": False, "scannedDeck": False, "specialDeck": False, "hideOnDashboard": False,
              "lastModifiedTimeStamp": "", "available": True, "progress": 0, "completedCount": 0, "createdByPlayer": False})
    r["tags"] = deck["tags"].split()
    r["configCues"] = []
    r["configCuesV2"] = [CUES[c] for c in deck.get("cues", "").split()]
    r["disallowedTasks"] = int_list(deck.get("disallowed", ""))
    r["allowedTasks"] = int_list(deck.get("allowed", ""))
    r["forcedWordSorting"] = int(deck.get("sorting", "0"))
    r["forcedDeckPreview"] = []
    r["userDeckHelpSetup"] = empty_help(help_title, help_desc)
    r["wordList"] = [word_record(c, pics.get(c["id"], ""), accent, word_clips[i], sentence_clips[i]) for i, c in enumerate(cards)]
    r["cover"] = cover
    r["goldCover"] = gold
    return r


def word_record(c, picture, accent, clip, sentence_clip):
    w = {"id": c["id"], "createdByPlayer": False, "targetLanguage": c["text"]}
    for l in WORD_ORDER:
        w["initialLanguage" + NAME_SUFFIX[l]] = c["words"][l]
    w["initialLanguageForAll"] = ""
    w["taskNomination"] = ""
    w["forcedAnswers"] = c["answers"]
    w["plural"] = c["plural"]
    w["usePlural"] = False
    w["cardCover"] = picture
    w["rank"] = 0
    w["englishType"] = accent
    w["voiceOver"] = clip
    w["voiceOverInitialWord"] = ""
    w["voiceOverSentence"] = sentence_clip
    w["sentence"] = c["sentence"]
    for l in SENTENCE_ORDER:
        w["sentenceTranslation" + NAME_SUFFIX[l]] = c["sentences"].get(l, "")
    w["lastTimeLearned"] = ""
    w["readyToLearn"] = True
    w["cardType"] = 2 if c["type"] == 11 else (0 if picture else 1)
    w["wordType"] = c["type"]
    w["isDialog"] = False
    w["startupRank"] = 0
    w["userHelp"] = empty_help()
    return w


def covers(decks):
    folder = os.path.join(BUILD, "covers")
    os.makedirs(folder, exist_ok=True)
    jobs, result = [], {}
    for d in decks:
        emoji = d["cover"]
        plain = os.path.join(folder, d["id"] + ".png")
        gold = os.path.join(folder, d["id"] + ".gold.png")
        jobs.append([plain, d["colors"].split()[0], "plain", emoji])
        jobs.append([gold, d["colors"].split()[0], "gold", emoji])
        result[d["id"]] = (plain, gold)
    render("cover", jobs)
    return {k: (b64file(a), b64file(b)) for k, (a, b) in result.items()}


def special_covers():
    os.makedirs(SPECIAL, exist_ok=True)
    render("cover", [
        [os.path.join(SPECIAL, "coverDifficultWords.png"), "#FF9E80FF", "plain", "\U0001F9E0 \U0001F4AA"],
        [os.path.join(SPECIAL, "coverDificultWordsEmpty.png"), "#FF9E80FF", "grey", "\U0001F9E0 \U0001F4AA"],
    ])


HELP_BEGIN = "# begin library deck help (written by tools/library/generate.py)"
HELP_END = "# end library deck help"


def write_help(decks):
    """Deck help texts as localisation entries: a block of the app's English and German tables, replaced on every run."""
    for lang, file in (("en", "English.txt"), ("de", "German.txt")):
        lines = [HELP_BEGIN]
        for d in sorted(decks, key=lambda d: d["id"]):
            if not d["help"]:
                continue
            if lang not in d["help"]:
                raise TableError(f"{d['file']}: help.{lang} missing")
            title, desc = d["help"][lang]
            lines += [f'string: "library.help.{d["id"]}.title"', f'translation: "{title}"',
                      f'string: "library.help.{d["id"]}.description"', f'translation: "{desc}"']
        lines.append(HELP_END)
        path = os.path.join(LOCALIZATION, file)
        text = open(path, encoding="utf-8").read() if os.path.exists(path) else ""
        if HELP_BEGIN in text:
            before, rest = text.split(HELP_BEGIN, 1)
            after = rest.split(HELP_END, 1)[1] if HELP_END in rest else ""
            text = before + "\n".join(lines) + after
        else:
            text = text + ("" if text.endswith("\n") or not text else "\n") + "\n" + "\n".join(lines) + "\n"
        with open(path, "w", encoding="utf-8", newline="\n") as f:
            f.write(text)


def write_json(path, record):
    tmp = path + ".part"
    with open(tmp, "w", encoding="utf-8", newline="\n") as f:
        json.dump(record, f, ensure_ascii=False, indent=1)
        f.write("\n")
    os.replace(tmp, path)


def all_tables():
    return sorted(os.path.join(SOURCE, f) for f in os.listdir(SOURCE) if f.endswith(".deck"))


def main(argv):
    check_only = "--check" in argv
    sheets = "--sheets" in argv
    wanted = [a for a in argv if not a.startswith("--")]
    paths = all_tables()
    decks = []
    for p in paths:
        decks.append(read_deck(p))
    ids = [d["id"] for d in decks]
    all_card_ids = [c["id"] for d in decks for c in d["built_cards"]]
    if len(set(all_card_ids)) != len(all_card_ids):
        raise TableError("card ids repeat across the library")
    if wanted:
        unknown = [w for w in wanted if w not in ids]
        if unknown:
            raise SystemExit("no table for " + " ".join(unknown))
        decks = [d for d in decks if d["id"] in wanted]
    print(f"{len(decks)} decks, {sum(len(d['built_cards']) for d in decks)} cards read")
    if check_only:
        return
    ensure_render()
    if sheets:
        folder = os.path.join(BUILD, "sheets")
        os.makedirs(folder, exist_ok=True)
        for d in decks:
            src = os.path.join(OUT, f"deck_{d['id']}.json")
            run(["dotnet", RENDER_DLL, "sheet", emoji_font(), FONTS, src, os.path.join(folder, d["id"] + ".png"), "DE", "RU", "JA"])
        print("sheets in", os.path.relpath(folder, ROOT))
        return
    os.makedirs(OUT, exist_ok=True)
    cover_art = covers(decks)
    for d in decks:
        cards = d["built_cards"]
        pics = pictures(cards)
        cover, gold = cover_art[d["id"]]
        write_json(os.path.join(OUT, f"deck_{d['id']}.json"), deck_record(d, cards, pics, cover, gold))
        print("wrote", d["id"])
    if not wanted:
        special_covers()
        write_help(decks)


if __name__ == "__main__":
    try:
        main(sys.argv[1:])
    except TableError as e:
        raise SystemExit("table fault: " + str(e))
    except subprocess.CalledProcessError as e:
        raise SystemExit(f"tool failed: {' '.join(e.cmd)}\n{e.stderr.decode(errors='replace') if e.stderr else ''}")
