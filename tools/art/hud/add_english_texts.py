#!/usr/bin/env python3
"""Gives the English interface its own words where the sample content had only Chinese: the rows of
"layout_text" for the texts the client's code writes in Chinese (the reconnecting overlay, the give-up
popup, the owner's mark on a walking pet's plate, the map's buttons and a few popups), the text codes
the client shows that had no row yet ("qq_data" and the start-up table "preQQ"), and the random names'
English columns ("FN_WORD_US", "LN_WORD_US", "LN_WORD_COUNT_US"): each English first name and the
last names of the length it leaves make the seven letters of a name, as the Chinese ones do."""
from art.tables import merge, merge_text, write

# the texts the code writes in Chinese, by their Chinese text (the Chinese interface shows them as written)
merge_text('layout_text', {
    '嘗試重新連接...': {'US': 'Reconnecting...'},
    '嘗試重新連接   ': {'US': 'Reconnecting   '},
    '服務器連線異常!': {'US': 'The connection to the server was lost!'},
    '的': {'US': "'s "},
    '的隊伍': {'US': "'s team"},
    '家族管理': {'US': 'Manage family'},
    '家族升級': {'US': 'Family level-up'},
    '家族拜訪': {'US': 'Visit family'},
    '家族任務': {'US': 'Family quests'},
    '暫無': {'US': 'Coming soon'},
    '縮放': {'US': 'Zoom'},
    '功能解鎖': {'US': 'Feature unlocked'},
    '滑動解除省電模式<br><br><size=60>省電模式中</size>': {'US': 'Swipe to leave power saving<br><br><size=60>Power saving</size>'},
    '無獎勵': {'US': 'No rewards'},
    '初始之秘境': {'US': 'The First Secret Realm'},
    '點擊載入更多信件': {'US': 'Tap to load more mail'},
    '轉職確認': {'US': 'Confirm the career change'},
    '轉職需求材料': {'US': 'Materials needed'},
    '使用後將獲得以下物品': {'US': 'Using it gives these items'},
    '使用後獲得以下數量物品': {'US': 'Using it gives this many items'},
    '已領取獎勵': {'US': 'Reward claimed'},
    '可探索': {'US': 'Ready to explore'},
    '探索中': {'US': 'Exploring'},
    '昇序': {'US': 'Ascending'},
    '降序': {'US': 'Descending'},
    '階級': {'US': 'Rank'},
    '類型': {'US': 'Type'},
    '排序方式': {'US': 'Sort by'},
    '物種一覽': {'US': 'Species list'},
    '贈送': {'US': 'Give'},
    '加入黑名單': {'US': 'Block'},
    '忘記密碼': {'US': 'Forgot password'},
    '魔幣不足是否前往商城': {'US': 'Not enough Mobi. Go to the shop?'},
    '是否要修改家族名稱': {'US': 'Change the family name?'},
    '選擇要領取的BOSS討伐獎勵~!': {'US': 'Choose the boss raid reward to claim~!'},
    '任務已完成': {'US': 'All quests done'},
    '沒有獎勵資訊': {'US': 'No rewards to show'},
    '立即註冊': {'US': 'Sign up now'},
    '轉移': {'US': 'Transfer'},
    '通關獎勵': {'US': 'Clear rewards'},
    '請完成新手教學': {'US': 'Please finish the tutorial first'},
    '：': {'US': ': '},
    '{0}：LV{1}': {'US': '{0}: Lv {1}'},
    'GM頻道': {'US': 'GM channel'},
    '這是我的家族【{0}】，歡迎大家進來看看!!': {'US': 'This is my family [{0}], everyone is welcome to drop by!!'},
    '確定要進入{0}嗎?': {'US': 'Go to {0}?'},
    '{0}【{1}】，{2}': {'US': '{0} [{1}], {2}'},
    '目前還沒有強化的UI流程...請企劃大大慢慢產出, 謝謝!!!': {'US': 'Enhancing is not open yet. It is on its way, thank you for waiting!'},
    '是否要進行研究?': {'US': 'Start the research?'},
    '遺忘技能': {'US': 'Forget skill'},
    '確定要遺忘技能 {0} 嗎?': {'US': 'Are you sure you want to forget the skill {0}?'},
    '攤位當前擺設的分流為 : {0}，玩家需與攤位在同一分流才可操作攤位。如要在此分流操作攤位，將會由系統自動回收攤位，請問要進行此操作嗎?': {
        'US': 'Your stall stands on shard {0}; a stall can only be managed from its own shard. To manage it from this shard, '
              'the system will take the stall down first. Do you want to do this?'},
    '正在進行跨分流收攤程序，請稍後...': {'US': 'Taking down the stall on the other shard, please wait...'},
    '擺攤': {'US': 'Set up stall'},
    '讓我們來見見家族內其他的成員吧': {'US': "Let's go and meet the other members of the family"},
    '讓我們繼續參訪家族吧': {'US': "Let's carry on touring the family"},
    '任務圓滿完成!!': {'US': 'Quest complete!!'},
    '自動尋路中...': {'US': 'Finding the way...'},
    '此物品暫時沒有任何作用': {'US': 'This item has no effect for now'},
    '網格座標: ': {'US': 'Grid: '},
    '地圖人數: ': {'US': 'Players on map: '},
    '付費': {'US': 'Paid'},
    '開      始': {'US': 'Start'},
    '停      止': {'US': 'Stop'},
    '力量型': {'US': 'Strength'},
    '智慧型': {'US': 'Wisdom'},
    '敏捷型': {'US': 'Agility'},
    '廣告初始異常，請稍後再試': {'US': 'The ads could not start. Please try again later'},
    '廣告請求無效，請稍後再試': {'US': 'The ad request was not valid. Please try again later'},
    '連線異常，導致無法顯示廣告，請稍後再試': {'US': 'The connection failed, so no ad can be shown. Please try again later'},
    '當前沒有可顯示的廣告，請稍後再試': {'US': 'There is no ad to show right now. Please try again later'},
    '廣告無法顯示，請稍後再試 : {0}': {'US': 'The ad cannot be shown. Please try again later: {0}'},
    '【小提示】': {'US': '[Tips]'},
    '第 {0} 波': {'US': 'Wave {0}'},
})

# the marks and banners the layouts write in capitals in English (a map's place mark, a stage's marks, the fight's end and the
# boss's warning, the team rows' states, the milestone's columns): the layouts hold their Chinese, as every caption
merge_text('layout_text', {
    '目前位置': {'US': 'HERE'},
    '已通關': {'US': 'CLEAR'},
    '最新': {'US': 'NEW'},
    '單人': {'US': 'SOLO'},
    '勝利': {'US': 'VICTORY'},
    '失敗': {'US': 'DEFEAT'},
    '警告': {'US': 'WARNING'},
    '待機中': {'US': 'Idle'},
    '基礎': {'US': 'Base'},
    '進階': {'US': 'Plus'},
})

# the note of the screens that are not built yet (their stand-in templates hold the Chinese)
merge_text('layout_text', {'敬請期待': {'US': 'Coming soon'}})

merge('qq_data', {k: {'QQ_MSG': tw, 'US': us} for k, tw, us in [
    # the title of every item use screen that has none of its own (fragments, gift sets, lucky bags, the loudspeaker,
    # intimacy items): it read "Combine" over a loudspeaker's message and a gift set's contents
    ('200072', '使用道具', 'Use item'),
    ('410345', '，請登入該伺服器後再回到家族。', '; log in there to go home to your family.'),
    ('410429', '帳號已刪除。', 'Your account has been deleted.'),
    ('410430', '帳號刪除失敗，請稍後再試。', 'The account could not be deleted. Please try again later.'),
    # the lessons' hints name the buttons they point at by the captions drawn on them ("OK" / "確定", "Claim" / "領取")
    ('280502', '點擊確定，打開新手禮包', 'Tap OK to open the gift'),
    ('280503', '點擊確定，領取禮包', 'Tap OK to claim the gift'),
    ('280505', '點擊領取，收下掛機收益', 'Tap Claim to collect the idle income'),
]})

# the names of the sample stages and episodes that showed their codes, and two treasure effects' lines
merge('qq_data', {k: {'QQ_MSG': tw, 'US': us} for k, tw, us in [
    *[(f'71000{n}', f'第1-{n}關', f'Stage 1-{n}') for n in range(3, 9)],
    ('710101', '第一試煉', 'Trial I'), ('710102', '第二試煉', 'Trial II'), ('710201', '挑戰之門', 'Gate of Challenge'),
    ('710301', '秘境入口', 'Realm Gate'), ('710401', '家族討伐', 'Family Crusade'), ('710501', '星辰遠征', 'Star Expedition'),
    ('710601', '世界討伐', 'World Raid'),
    ('700101', '試煉之地', 'Trial Grounds'), ('700201', '挑戰之塔', 'Challenge Tower'), ('700401', '家族討伐戰', 'Family Crusade'),
    ('700501', '星辰遠征', 'Star Expedition'), ('700601', '世界首領討伐', 'World Boss Raid'),
    ('730102', '生命提升<VE1>', 'Health +<VE1>'),
    ('730103', '速度提升<VE1>', 'Speed +<VE1>'),
]})

# the tower floors' marks: a cleared floor and a floor not reached yet
merge('qq_data', {k: {'QQ_MSG': tw, 'US': us} for k, tw, us in [
    ('211101', '已通關', 'Cleared'),
    ('211102', '未解鎖', 'Locked'),
]})

# the fight's end banners' words, over a won and a lost fight (in capitals in English, as the banner's look has them)
merge('qq_data', {k: {'QQ_MSG': tw, 'US': us} for k, tw, us in [
    ('410496', '勝利', 'VICTORY'),
    ('410497', '失敗', 'DEFEAT'),
]})

# the episode map's three difficulties, and the words a fight shows over a unit: a blocked hit, an effect resisted, an
# effect that did nothing
merge('qq_data', {k: {'QQ_MSG': tw, 'US': us} for k, tw, us in [
    ('420102', '簡單', 'EASY'),
    ('420103', '普通', 'NORMAL'),
    ('420104', '困難', 'HARD'),
    ('410079', '格擋', 'BLOCK'),
    ('410080', '抵抗', 'RESIST'),
    ('410081', '無效', 'NO-EFFECT'),
]})

# the word on a finished family collection's badge
merge('qq_data', {'130030': {'QQ_MSG': '已完成', 'US': 'Done'}})

# the stall keeper picker's empty list, when none of the player's pets is free to keep a stall
merge('qq_data', {'290096': {'QQ_MSG': '目前沒有可以顧攤的寵物', 'US': 'No pet is free to keep your stall'}})

merge('preQQ', {'456': {'QQ_MSG': '你的家族位於伺服器', 'US': 'Your family lives on server'}})
# the title's and the patcher's button captions (their templates hold the English ones)
merge('preQQ', {'75': {'QQ_MSG': '公告', 'US': 'Notice'}, '76': {'QQ_MSG': '客服', 'US': 'Support'}, '77': {'QQ_MSG': '修復', 'US': 'Repair'},
                '78': {'QQ_MSG': '帳號', 'US': 'Account'}, '79': {'QQ_MSG': '開始遊戲', 'US': 'START'}})

# (Chinese, English) first names by row; the last row's names are the whole name length, so they stand alone
FIRST = [('阿', 'Ada'), ('貝拉', 'Kai'), ('卡西歐', 'Ivy'), ('德米特里', 'Nora'), ('艾絲特拉妮', 'Finn'), ('芙蘿倫緹娜莉', 'Theo'),
         ('格雷戈里奧斯特', 'Rosalyn')]
# (Chinese, English) last names by row: the Chinese of every length from 6 to 1, the English of 4 and 3
LAST = [('奧古斯提努斯', 'Vale'), ('克勞狄斯頓', 'Fox'), ('海因里希', 'Moon'), ('蘭斯洛', 'Oak'), ('星辰', 'Wren'), ('恩', 'Elm'),
        ('瓦倫提諾斯卡', 'Hale'), ('馬克西米安', 'Sky'), ('維多利亞', 'Star'), ('羅德里', 'Ash'), ('光輝', 'Reed'), ('雅', 'Bay')]

write('firstname_data', {str(i): {'FN_WORD': tw, 'FN_WORD_US': us} for i, (tw, us) in enumerate(FIRST, 1)})
write('lastname_data', {str(i): {'LN_WORD_COUNT': len(tw), 'LN_WORD': tw, 'LN_WORD_COUNT_US': len(us), 'LN_WORD_US': us}
                        for i, (tw, us) in enumerate(LAST, 1)})
